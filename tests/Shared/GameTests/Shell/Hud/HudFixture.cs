using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Shell;
using Tidewater.Localization;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Shell.Hud;

/// <summary>The game manager with the real HUD beside it, on a stopped clock, with the term table and the HUD's templates loaded.</summary>
internal sealed class HudFixture
{
    public HudFixture(Action<Node>? dress = null)
    {
        TermTable.Load();
        HudTemplates.Register();
        ObjectPool.Instance.Clear();
        Game = new GameFixture(dress: node =>
        {
            HudBuilder.Build();
            dress?.Invoke(node);
        });
    }

    public GameFixture Game { get; }
    public GameHost Host => Game.Host;
    public UiManager Ui => UiManager.Instance!;
    public GameManager Manager => Game.Game;

    /// <summary>Steps <paramref name="seconds"/> in frames of <paramref name="frame"/> seconds.</summary>
    public void Run(float seconds, float frame = 1 / 60f)
    {
        for (var t = 0f; t < seconds - 1e-5f; t += frame) Host.Step(frame);
    }

    /// <summary>The active icons under the overlay layer (tips and flying icons).</summary>
    public int ActiveOverlayChildren()
    {
        var count = 0;
        foreach (var child in Ui.uiContent.Children)
            if (child.ActiveSelf) count++;
        return count;
    }
}
