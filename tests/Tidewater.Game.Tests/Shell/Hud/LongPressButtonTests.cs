/*
 * Drives a LongPressButton with simulated pointer input and checks when it repeats, clicks and
 * stays silent. Setup puts a button in the middle of the screen, and Hold presses there, steps the
 * host frame by frame and returns the hold time of each repeat. The tests compare those times with
 * the expected, steadily shortening rhythm.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Shell.Hud;

public sealed class LongPressButtonTests
{
    /// <summary>
    /// One millisecond, finer than the 0.003 s tolerance used on the shortest gaps.
    /// </summary>
    private const float Frame = 0.001f;

    private static (HudFixture F, LongPressButton Button, Vector2 Centre) Setup()
    {
        var f = new HudFixture();
        var rt = RectTransform.Create("Upgrade", f.Ui.Node, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(300f, 120f));
        rt.Node.AddComponent<Image>();
        var button = rt.Node.AddComponent<LongPressButton>();
        f.Host.Step(1 / 60f);
        var (w, h) = f.Host.ScreenSize;
        return (f, button, new Vector2(w / 2f, h / 2f));
    }

    /// <summary>
    /// Each call adds one more listener to the button, but a listener fills just its own call's
    /// list. The lambda captures the variable held, so it records the time at the moment of the
    /// repeat.
    /// </summary>
    private static List<float> Hold(HudFixture f, LongPressButton button, Vector2 at, float seconds)
    {
        var repeats = new List<float>();
        var held = 0f;
        button.onLongPress!.AddListener(() => repeats.Add(held));
        f.Host.Input.Raw.PointerPosition = at;
        f.Host.Input.Raw.PointerDown = true;
        for (; held < seconds; held += Frame) f.Host.Step(Frame);
        f.Host.Input.Raw.PointerDown = false;
        // The release is seen by the button in a frame, so one more step follows it.
        f.Host.Step(Frame);
        return repeats;
    }

    [Fact]
    public void Held_for_a_second_it_repeats_at_about_0_3_0_58_and_0_84_s()
    {
        var (f, button, centre) = Setup();
        var repeats = Hold(f, button, centre, 1f);

        Assert.Equal(3, repeats.Count);
        // The gaps shrink: 0.28 s from the first repeat to the second, then 0.26 s.
        Assert.Equal(0.30f, repeats[0], 0.01f);
        Assert.Equal(0.58f, repeats[1], 0.01f);
        Assert.Equal(0.84f, repeats[2], 0.01f);
    }

    [Fact]
    public void Held_for_three_seconds_it_ends_up_repeating_every_0_02_s()
    {
        var (f, button, centre) = Setup();
        var repeats = Hold(f, button, centre, 3.5f);

        var last = repeats.Skip(repeats.Count - 10).ToList();
        for (var i = 1; i < last.Count; i++) Assert.Equal(0.02f, last[i] - last[i - 1], 0.003f);
        // More than 14 repeats must come before 2.5 s. FindIndex returns -1 if none comes later,
        // which fails too.
        var firstShort = repeats.FindIndex(t => t > 2.5f);
        Assert.True(firstShort > 14);
    }

    [Fact]
    public void A_tap_clicks_once_flashes_the_sparkle_and_a_disabled_button_stays_silent()
    {
        var (f, button, centre) = Setup();
        var clicks = 0;
        var ups = 0;
        button.onClick.AddListener(() => clicks++);
        button.OnButtonUp.AddListener(() => ups++);

        // Shorter than the 0.3 s before the first repeat, so this counts as a plain tap.
        Hold(f, button, centre, 0.1f);
        Assert.Equal((1, 1), (clicks, ups));
        Assert.Contains(button.Node.Children, c => c.Name == "BtnClickEffect" && c.ActiveSelf);

        button.Interactable = false;
        var repeats = Hold(f, button, centre, 0.5f);
        Assert.Equal(1, clicks);
        Assert.Empty(repeats);
    }
}
