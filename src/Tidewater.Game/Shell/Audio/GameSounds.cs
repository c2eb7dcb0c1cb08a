using Tidewater.Engine;

namespace Tidewater.Shell;

/// <summary>
/// The game's sounds, synthesised in code at start so that no sound files ship. Every build is
/// identical (seeded noise). One-shots start and end at zero and peak at −3 dBFS; the two music
/// clips are seamless loops.
/// </summary>
public static partial class GameSounds
{
    public const string Music = "Music";
    public const string Music2 = "Music2";
    public const string Click = "Click";
    public const string LuckyDraw = "LuckyDraw";
    public const string Surprise = "Surprise";
    public const string Bill = "Bill";
    public const string Upgrade = "Upgrade";
    public const string Money = "Money";
    public const string GetMoney = "GetMoney";
    public const string GetDiamonds = "GetDiamonds";
    public const string Bomb = "Bomb";
    public const string OpenBox = "OpenBox";

    private const float PeakDb = -3f;

    /// <summary>Every sound by its id, music first; the two music clips are made to loop.</summary>
    public static ClipLibrary Clips { get; } = new(
    [
        new(Music, BuildMusic, Loop: true),
        new(Music2, BuildShore, Loop: true),
        new(Click, BuildClick),
        new(LuckyDraw, BuildLuckyDraw),
        new(Surprise, BuildSurprise),
        new(Bill, BuildBill),
        new(Upgrade, BuildUpgrade),
        new(Money, BuildMoney),
        new(GetMoney, BuildGetMoney),
        new(GetDiamonds, BuildGetDiamonds),
        new(Bomb, BuildBomb),
        new(OpenBox, BuildOpenBox),
    ]);

    /// <summary>The common finish of a one-shot: level to −3 dBFS and fade the very ends.</summary>
    private static AudioClip FinishOneShot(SynthBuffer buf, string name, float fadeOut = 0.02f)
    {
        buf.Normalize(PeakDb);
        buf.FadeEdges(0.0015f, fadeOut);
        return buf.ToClip(name);
    }
}
