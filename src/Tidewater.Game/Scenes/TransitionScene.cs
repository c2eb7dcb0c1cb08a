using System.Collections;
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Progression;

namespace Tidewater.Scenes;

/// <summary>The screen between two cities: where the store is heading, and the next store loading behind it.</summary>
public static class TransitionScene
{
    public static void Build(Scene scene)
    {
        var camera = new Node("Camera");
        camera.AddComponent(new Camera { Background = Color.FromHex("#1D4E6E") });

        var canvasNode = new Node("Canvas");
        canvasNode.AddComponent<Canvas>();
        canvasNode.AddComponent<CanvasScaler>();
        var root = RectTransform.Of(canvasNode);

        var title = Label(root, "Title", new Vector2(0, 160), 64);
        title.SetTerm("Loading/NextCity");
        var multiple = Label(root, "Multiple", new Vector2(0, 40), 48);

        var track = RectTransform.Create("Progress", canvasNode, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, -120), new(760, 44));
        var trackImage = track.Node.AddComponent<Image>();
        trackImage.Color = new Color(1, 1, 1, 0.25f);
        trackImage.CornerRadius = 22;
        var fill = RectTransform.Create("Fill", track.Node, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var fillImage = fill.Node.AddComponent<Image>();
        fillImage.Color = Color.FromHex("#FFC93C");
        fillImage.CornerRadius = 22;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0;

        canvasNode.AddComponent(new NewSceneTransitions { Bar = fillImage, MultipleText = multiple });
    }

    private static Text Label(RectTransform root, string name, Vector2 position, float size)
    {
        var rt = RectTransform.Create(name, root.Node, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), position, new(960, 110));
        var text = rt.Node.AddComponent<Text>();
        text.FontSize = size;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }
}

/// <summary>Shows the city change and loads the main scene again behind a progress bar.</summary>
public sealed class NewSceneTransitions : Component
{
    public Image Bar { get; set; } = null!;
    public Text MultipleText { get; set; } = null!;

    protected override void Start()
    {
        var transfer = DataManager.LoadNewSceneTransferData() ?? new NewSceneTransferData();
        MultipleText.SetTerm("Loading/Multiple", new Dictionary<string, string> { ["value"] = transfer.multiple });
        StartRoutine(LoadLevel(GameScenes.Game));
    }

    private IEnumerator LoadLevel(string target)
    {
        yield return Wait.Seconds(0.5f);
        var load = GameHost.Require.Scenes.LoadAsync(target);
        while (!load.IsDone)
        {
            Bar.FillAmount = load.Progress;
            if (load.Progress >= 0.9f)
            {
                Bar.FillAmount = 1f;
                load.AllowActivation = true;
            }
            yield return null;
        }
    }
}
