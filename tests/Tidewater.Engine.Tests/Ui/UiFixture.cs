using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Ui;

/// <summary>A host with one loaded scene and a screen-space canvas, plus pointer helpers.</summary>
internal sealed class UiFixture
{
    public const float Frame = 1f / 60f;

    public UiFixture(int width = 1080, int height = 1920, bool scaler = true)
    {
        // A UI under test is laid out every frame, as if drawn.
        Host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch)) { ScreenSize = (width, height), DrawsFrames = true };
        Host.Scenes.Register("Ui", _ => { });
        Host.Scenes.Load("Ui");
        Canvas = NewCanvas("Canvas", 0, scaler);
    }

    public GameHost Host { get; }
    public Canvas Canvas { get; }
    public RectTransform Root => Canvas.RectTransform;
    public InputState Input => Host.Input;

    public Canvas NewCanvas(string name, int sortOrder, bool scaler = true)
    {
        var node = new Node(name);
        var canvas = node.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        if (scaler) node.AddComponent<CanvasScaler>();
        return canvas;
    }

    public static RectTransform Rect(string name, RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta) =>
        RectTransform.Create(name, parent.Node, anchorMin, anchorMax, pivot, position, sizeDelta);

    /// <summary>A centred-anchor rectangle of the given size whose centre is <paramref name="center"/> units from the parent's centre.</summary>
    public static RectTransform Box(string name, RectTransform parent, Vector2 center, Vector2 size) =>
        Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), center, size);

    public static Image Image(RectTransform rt, bool raycastTarget = true)
    {
        var image = rt.Node.AddComponent<Image>();
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>A button with an image that counts its clicks in <paramref name="clicks"/>.</summary>
    public static Button Button(RectTransform rt, List<string> clicks)
    {
        Image(rt);
        var button = rt.Node.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(rt.Node.Name));
        return button;
    }

    public void Step(int frames = 1) => Host.Run(frames, Frame);

    public void MoveTo(Vector2 screen)
    {
        Input.Raw.PointerPosition = screen;
        Step();
    }

    public void Press(Vector2 screen)
    {
        Input.Raw.PointerPosition = screen;
        Input.Raw.PointerDown = true;
        Step();
    }

    public void Release()
    {
        Input.Raw.PointerDown = false;
        Step();
    }

    public void Click(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over some frames, then releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Press(from);
        for (var i = 1; i <= frames; i++) MoveTo(Vector2.Lerp(from, to, i / (float)frames));
        Release();
    }
}
