/*
 * Runs four minutes of play with shoppers let in, counting deliveries through the static unloading
 * event, to show that goods travel from boat to stall to wallet.
 */
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Supply;

public class PierSupplyTests
{
    [Fact]
    public void On_the_real_floor_the_pier_restocks_the_built_stall_and_shoppers_pay()
    {
        using var f = new PierFixture(shoppers: true);
        var stall = f.Stall(StallsType.SmallFish);
        Assert.Equal(0, stall.Inventory);
        var delivered = 0;
        Action<StallsType, int> heard = (t, n) => { if (t == StallsType.SmallFish) delivered += n; };
        NotificationManager.unloadingAction.Add(heard);
        try
        {
            f.Host.RunFor(240f);
        }
        finally
        {
            NotificationManager.unloadingAction.Remove(heard);
        }

        Assert.True(delivered >= 20, $"only {delivered} goods arrived in four minutes");
        Assert.True(stall.Inventory < delivered, "nothing was sold");
        // A new save starts with 360, so holding 361 needs income from at least one sale.
        Assert.True(ValueUtils.IsEnoughMoney(f.Game.Game.MoneyNum, "361"), $"the wallet holds {f.Game.Game.MoneyNum}");
    }
}
