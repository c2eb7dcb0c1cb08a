namespace Tidewater.Engine;

/// <summary>Ready-made timbres for <see cref="SynthBuffer.AddTone"/>, as partial sets, and note pitches.</summary>
public static class Instruments
{
    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Soft kalimba-like pluck: the overtones die quickly, leaving a round fundamental; the 4.2 partial is the tine's ping.</summary>
    public static readonly Partial[] Pluck = [new(1, 1), new(2, 0.3f, 0.3f), new(3, 0.12f, 0.15f), new(4.2f, 0.06f, 0.05f)];

    /// <summary>Nylon-string strum note: a full harmonic series, brighter at the pick.</summary>
    public static readonly Partial[] Strum =
        [new(1, 1), new(2, 0.5f, 0.4f), new(3, 0.3f, 0.25f), new(4, 0.18f, 0.15f), new(5, 0.1f, 0.1f), new(6, 0.06f, 0.08f)];

    public static readonly Partial[] Bass = [new(1, 1), new(2, 0.35f, 0.4f), new(3, 0.12f, 0.2f)];

    public static readonly Partial[] Pad = [new(1, 1), new(2, 0.12f), new(3, 0.04f)];

    /// <summary>Glockenspiel bar: the free bar's stretched overtones (2.76, 5.40, 8.93), each shorter-lived than the last.</summary>
    public static readonly Partial[] Bell =
        [new(1, 1), new(2.76f, 0.45f, 0.25f), new(5.40f, 0.22f, 0.1f), new(8.93f, 0.1f, 0.05f)];

    /// <summary>A small dome bell, as on a shop counter: widely spread overtones with a long ring.</summary>
    public static readonly Partial[] DomeBell =
        [new(1, 1), new(2.32f, 0.5f, 0.35f), new(4.05f, 0.3f, 0.2f), new(5.93f, 0.15f, 0.12f)];

    /// <summary>Rubbed glass: nearly pure, a whisper of octave and twelfth.</summary>
    public static readonly Partial[] Glass = [new(1, 1), new(2, 0.22f, 0.6f), new(3, 0.07f, 0.3f)];

    /// <summary>A small struck metal disc: strongly inharmonic, short-lived overtones.</summary>
    public static readonly Partial[] MetalDisc =
        [new(1, 1), new(1.35f, 0.6f, 0.12f), new(1.96f, 0.45f, 0.09f), new(2.71f, 0.3f, 0.06f), new(3.4f, 0.18f, 0.04f)];

    /// <summary>Brassy tone: a sawtooth-like series; the upper half fades after the attack so the note "blats" then mellows.</summary>
    public static readonly Partial[] Brass =
        [new(1, 1), new(2, 0.55f), new(3, 0.38f), new(4, 0.28f, 0.12f), new(5, 0.2f, 0.1f), new(6, 0.15f, 0.08f), new(7, 0.11f, 0.07f), new(8, 0.08f, 0.06f)];

    /// <summary>A plain sine, for kicks, booms and pops.</summary>
    public static readonly Partial[] Sine = [new(1, 1)];
}
