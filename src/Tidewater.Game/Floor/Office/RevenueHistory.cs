using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Floor;

/// <summary>
/// The store's revenue per minute over the last half hour of play, one sample every
/// <see cref="SampleSeconds"/> of game time, in a fixed ring: the oldest sample gives way to the
/// newest, so it never grows and adding allocates nothing. Kept in memory only.
/// </summary>
public sealed class RevenueHistory
{
    public const float SampleSeconds = 30f;
    public const float WindowMinutes = 30f;
    /// <summary>Samples spanning the window: one at each end and one every half minute between.</summary>
    public const int Capacity = (int)(WindowMinutes * 60f / SampleSeconds) + 1;

    private readonly string[] _samples = new string[Capacity];
    private int _oldest;
    private int _count;

    public int Count => _count;

    /// <summary>Sample <paramref name="i"/>, 0 the oldest kept and <c>Count - 1</c> the newest.</summary>
    public string this[int i]
    {
        get
        {
            if ((uint)i >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(i), $"Sample {i} of {_count}.");
            return _samples[(_oldest + i) % Capacity];
        }
    }

    /// <summary>Keeps <paramref name="revenue"/> as the newest sample; an amount that is not money counts as "0", with one log line.</summary>
    public void Add(string? revenue)
    {
        if (!MoneyString.IsValid(revenue))
        {
            Log.Warning($"A revenue sample of \"{revenue}\" is not an amount; the chart takes 0 for it.");
            revenue = "0";
        }
        if (_count < Capacity) _samples[(_oldest + _count++) % Capacity] = revenue!;
        else
        {
            _samples[_oldest] = revenue!;
            _oldest = (_oldest + 1) % Capacity;
        }
    }

    public void Clear()
    {
        Array.Clear(_samples);
        _oldest = 0;
        _count = 0;
    }

    /// <summary>The largest sample kept, as a whole number ("0" when there is none).</summary>
    public BigInteger Max()
    {
        var max = BigInteger.Zero;
        for (var i = 0; i < _count; i++)
        {
            var v = WholeOf(this[i]);
            if (v > max) max = v;
        }
        return max;
    }

    /// <summary>Sample <paramref name="i"/> as a share of <paramref name="top"/>, 0 to 1 (0 when the top is 0).</summary>
    public double Share(int i, BigInteger top)
    {
        if (top.Sign <= 0) return 0d;
        // Ten thousand steps are finer than any chart is tall, and the division stays exact however big the money.
        const int Steps = 10000;
        var scaled = WholeOf(this[i]) * Steps / top;
        return Math.Clamp((double)scaled / Steps, 0d, 1d);
    }

    public static BigInteger WholeOf(string money) => NumberText.ParseBig(NumberText.IntegerPart(money));
}
