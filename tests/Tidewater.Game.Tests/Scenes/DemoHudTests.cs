/*
 * Drives the demo scene's HUD through simulated input and checks the language switch, the sliding
 * report and the typed welcome. The DemoHudTests constructor loads the terms, sets English, loads
 * the game scene and steps one frame before it looks up the controller. Click then works the
 * buttons through raw pointer input, and RunFor lets the slides and the reveal play out. The
 * welcome test builds a host of its own.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Localization;
using Tidewater.Scenes;

namespace Tidewater.Game.Tests.Scenes;

public class DemoHudTests : IDisposable
{
    private readonly GameHost _host;
    private readonly DemoHudController _hud;

    public DemoHudTests()
    {
        TermTable.Load();
        Localizer.CurrentLanguage = "English";
        _host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch));
        GameScenes.Register(_host.Scenes);
        _host.Scenes.Load(GameScenes.Game);
        _host.Step(1 / 60f);
        _hud = _host.Scenes.ActiveScene!.FindFirst<DemoHudController>()!;
    }

    /// <summary>
    /// The language is static state, so it is put back for whichever test runs next.
    /// </summary>
    public void Dispose() => Localizer.CurrentLanguage = "English";

    /// <summary>
    /// Press and release each get a frame of their own; set within one frame, the press would never
    /// be seen.
    /// </summary>
    private void Click(Node node)
    {
        var at = RectTransform.Of(node).ScreenRect.Center;
        _host.Input.Raw.PointerPosition = at;
        _host.Input.Raw.PointerDown = true;
        _host.Step(1 / 60f);
        _host.Input.Raw.PointerDown = false;
        _host.Step(1 / 60f);
    }

    [Fact]
    public void The_language_button_and_the_l_key_walk_through_all_five_languages()
    {
        var seen = new List<string>();
        var chip = _host.Scenes.ActiveScene!.Find("HudCanvas/LanguageChip/Language")!.GetComponent<Text>()!;
        for (var i = 0; i < 5; i++)
        {
            Click(_hud.LanguageButton.Node);
            seen.Add(Localizer.CurrentLanguage);
            // The chip has to be translated anew after each click, including the language name
            // nested in its value.
            Assert.Equal(Localizer.Translate("Demo/Language", new Dictionary<string, string> { ["value"] = "Demo/LanguageName" }), chip.Value);
        }
        Assert.Equal(5, seen.Distinct().Count());
        // Five different values ending in English show a full cycle: the first click leaves
        // English and the fifth returns to it.
        Assert.Equal("English", seen[^1]);

        _host.Input.Raw.KeysDown.Add(KeyCode.L);
        _host.Step(1 / 60f);
        Assert.NotEqual("English", Localizer.CurrentLanguage);
    }

    [Fact]
    public void The_report_slides_in_and_back_out()
    {
        Assert.Equal(DemoHud.PanelHiddenY, _hud.Report.AnchoredPosition.Y);
        Click(_hud.ReportButton.Node);
        // The extra 0.1 s makes sure the slide has ended before its final position is compared.
        _host.RunFor(DemoHudController.SlideSeconds + 0.1f);
        Assert.Equal(DemoHud.PanelShownY, _hud.Report.AnchoredPosition.Y, 2);
        Assert.Equal(DemoHud.ReportRows, _hud.List.Content!.Node.ChildCount);

        Click(_hud.ReportButton.Node);
        _host.RunFor(DemoHudController.SlideSeconds + 0.1f);
        Assert.Equal(DemoHud.PanelHiddenY, _hud.Report.AnchoredPosition.Y, 2);
    }
}

public class DemoWelcomeTests
{
    [Fact]
    public void The_welcome_is_typed_out_then_steps_aside()
    {
        TermTable.Load();
        var host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch));
        GameScenes.Register(host.Scenes);
        host.Scenes.Load(GameScenes.Game);
        host.Step(1 / 60f);
        var hud = host.Scenes.ActiveScene!.FindFirst<DemoHudController>()!;
        Assert.True(hud.Welcome.IsRevealing);
        host.RunFor(4f);
        Assert.False(hud.Welcome.IsRevealing);
        // Once the text is complete the panel stays up for a while; it is hidden only after the
        // further wait below.
        Assert.True(hud.WelcomeGroup.Node.ActiveSelf);
        host.RunFor(DemoHudController.WelcomeSeconds + 1f);
        Assert.False(hud.WelcomeGroup.Node.ActiveSelf);
    }
}
