namespace Tidewater.Bot;

/// <summary>One purchase the bot could make: what it is, its price in money when offered and as it stands
/// now (null once it is no longer on offer), and how a player makes it. <c>Buy(again)</c> opens the dialog
/// and buys; while <c>again()</c> holds, it keeps the button held and buys on.</summary>
public sealed record BotOffer(string Name, string Price, Func<string?> PriceNow, Func<Func<bool>, IEnumerable<float>> Buy)
{
    /// <summary>A purchase whose price does not move (a build, a hire).</summary>
    public BotOffer(string name, string price, Func<Func<bool>, IEnumerable<float>> buy) : this(name, price, () => price, buy) { }
}
