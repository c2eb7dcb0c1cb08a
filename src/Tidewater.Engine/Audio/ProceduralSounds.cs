namespace Tidewater.Engine;

/// <summary>
/// The game's sounds, synthesised in code at start so that no sound files ship. Every build is
/// identical (seeded noise). One-shots start and end at zero and peak at −3 dBFS; the two music
/// clips are seamless loops.
/// </summary>
public static partial class ProceduralSounds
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

    private static readonly Dictionary<string, Func<int, AudioClip>> Builders = new()
    {
        [Music] = BuildMusic,
        [Music2] = BuildShore,
        [Click] = BuildClick,
        [LuckyDraw] = BuildLuckyDraw,
        [Surprise] = BuildSurprise,
        [Bill] = BuildBill,
        [Upgrade] = BuildUpgrade,
        [Money] = BuildMoney,
        [GetMoney] = BuildGetMoney,
        [GetDiamonds] = BuildGetDiamonds,
        [Bomb] = BuildBomb,
        [OpenBox] = BuildOpenBox,
    };

    /// <summary>Every sound id, music first.</summary>
    public static IReadOnlyList<string> Ids { get; } = [.. Builders.Keys];

    /// <summary>Whether the clip with this id is made to loop.</summary>
    public static bool IsLoop(string id) => id is Music or Music2;

    /// <summary>Builds one sound; an unknown id logs an error and gives null.</summary>
    public static AudioClip? Create(string id, int sampleRate = AudioClip.DefaultSampleRate)
    {
        if (Builders.TryGetValue(id, out var build)) return build(sampleRate);
        Log.Error($"There is no procedural sound \"{id}\"; known: {string.Join(", ", Ids)}.");
        return null;
    }

    /// <summary>Builds every sound, keyed by id. The clips are independent, so they are built in parallel.</summary>
    public static IReadOnlyDictionary<string, AudioClip> CreateAll(int sampleRate = AudioClip.DefaultSampleRate)
    {
        var clips = new AudioClip[Ids.Count];
        Parallel.For(0, clips.Length, i => clips[i] = Builders[Ids[i]](sampleRate));
        var result = new Dictionary<string, AudioClip>(clips.Length);
        for (var i = 0; i < clips.Length; i++) result[Ids[i]] = clips[i];
        return result;
    }

    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> Library = new(() => CreateAll());

    /// <summary>Every sound at the default rate, built once per process on first use.</summary>
    public static IReadOnlyDictionary<string, AudioClip> All => Library.Value;

    /// <summary>The shared clip with this id; an unknown id logs an error and gives null.</summary>
    public static AudioClip? Get(string id) => All.TryGetValue(id, out var clip) ? clip : Create(id);

    /// <summary>The common finish of a one-shot: level to −3 dBFS and fade the very ends.</summary>
    private static AudioClip FinishOneShot(SynthBuffer buf, string name, float fadeOut = 0.02f)
    {
        buf.Normalize(PeakDb);
        buf.FadeEdges(0.0015f, fadeOut);
        return buf.ToClip(name);
    }
}
