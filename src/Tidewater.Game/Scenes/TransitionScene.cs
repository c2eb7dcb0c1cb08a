/*
 * Builds the screen shown between two cities and runs it. TransitionScene.Build lays out the
 * camera, backdrop, emblem, title and loading panel, then hands the parts that move to a
 * NewSceneTransitions component. On Start that component sets going both a tween timeline, which
 * tells the city change, and a routine that loads the game scene. The two meet in isInit: the
 * timeline sets it at its end, and the routine reads it before letting the loaded scene take over.
 */
using System.Collections;
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Progression;
using Tidewater.Shell;
using Tidewater.Ui;

namespace Tidewater.Scenes;

/// <summary>
/// The screen between two cities: over an evening harbour, the emblem of the city left behind sails
/// off and the new one sails in, its name springs up, and the new price multiple and the loading bar
/// fade in while the next store loads behind them.
/// </summary>
public static class TransitionScene
{
    private static readonly Color Night = Color.FromHex("#163F5C");
    private static readonly Color Sky = Color.FromHex("#2A6F97");
    private static readonly Color SkyLow = Color.FromHex("#4A98C2");
    private static readonly Color Sea = Color.FromHex("#1B5E86");
    private static readonly Color SeaNear = Color.FromHex("#144C6E");
    private static readonly Color Foam = new(1f, 1f, 1f, 0.22f);
    private static readonly Color Panel = new(0.05f, 0.2f, 0.32f, 0.72f);
    private static readonly Color Track = new(1f, 1f, 1f, 0.22f);
    private static readonly Color Fill = Color.FromHex("#FFC93C");

    public static void Build(Scene scene)
    {
        var camera = new Node("Camera");
        camera.AddComponent(new Camera { Background = Night });

        var canvasNode = new Node("Canvas");
        canvasNode.AddComponent<Canvas>();
        canvasNode.AddComponent<CanvasScaler>();
        // Later siblings draw over earlier ones, so the backdrop must come before the stage.
        Backdrop(canvasNode);

        var stage = HudElements.Fill("Stage", canvasNode);
        var drift = Sparks(stage.Node, "Drift", new(0.5f, 0.5f), new(1080f, 1920f), 26, 46f, drift: true);

        var titleRect = HudElements.At("Title", stage.Node, new(0.5f, 0.5f), new(0f, 430f), new(1000f, 160f));
        var title = HudElements.Label(titleRect, 104f, Color.White, TextAnchor.MiddleCenter, outlined: true);
        title.ShrinkToFit = true;

        var halo = HudElements.At("Halo", stage.Node, new(0.5f, 0.5f), new(0f, 40f), new(620f, 620f));
        HudElements.Icon(halo, DialogSprites.Halo);
        var iconRect = HudElements.At("Icon", stage.Node, new(0.5f, 0.5f), new(0f, 40f), new(480f, 480f));
        // A first picture only; PlayAnim replaces it with the emblem of the city being left.
        var icon = HudElements.Icon(iconRect, CitySprites.Icon(0));
        var burst = Sparks(stage.Node, "Burst", new(0.5f, 0.5f), new(10f, 10f), 22, 70f, drift: false);
        // Sparks places its node at the anchor, so it is raised by 40 here to share the emblem's
        // centre.
        RectTransform.Of(burst.Node).AnchoredPosition = new Vector2(0f, 40f);

        var content = HudElements.At("Content", stage.Node, new(0.5f, 0.5f), new(0f, -430f), new(900f, 330f));
        HudElements.RoundedPanel(content, Panel, 48f, 24f).RaycastTarget = false;
        // One group on the panel lets a single fade carry the heading, the multiple and the bar
        // together.
        var group = content.Node.AddComponent<CanvasGroup>();
        var heading = HudElements.At("Heading", content.Node, new(0.5f, 1f), new(0f, -30f), new(840f, 70f));
        var headingText = HudElements.Label(heading, 46f, Color.White, TextAnchor.MiddleCenter);
        headingText.ShrinkToFit = true;
        headingText.SetTerm("Loading/NextCity");
        var pill = HudElements.At("Multiple", content.Node, new(0.5f, 0.5f), new(0f, 0f), new(420f, 96f));
        HudElements.RoundedPanel(pill, HudElements.Pill, 48f, 10f).RaycastTarget = false;
        var multiple = HudElements.Label(pill, 58f, HudElements.Gold, TextAnchor.MiddleCenter, outlined: true);
        multiple.ShrinkToFit = true;

        var track = HudElements.At("Progress", content.Node, new(0.5f, 0f), new(0f, 40f), new(760f, 44f));
        var trackImage = track.Node.AddComponent<Image>();
        trackImage.Color = Track;
        trackImage.CornerRadius = 22f;
        trackImage.RaycastTarget = false;
        var bar = HudElements.Fill("Fill", track.Node).Node.AddComponent<Image>();
        bar.Color = Fill;
        bar.CornerRadius = 22f;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;

        var sprites = new List<Sprite>(CitySprites.CityCount);
        // Added in city order, so that a list index is a city id; PlayAnim looks emblems up that
        // way.
        for (var city = 0; city < CitySprites.CityCount; city++) sprites.Add(CitySprites.Icon(city));
        canvasNode.AddComponent(new NewSceneTransitions
        {
            title = title,
            icon = icon,
            multipleText = multiple,
            content = group,
            effects = [burst, drift],
            sprites = sprites,
            bar = bar,
        });
    }

    private static void Backdrop(Node canvas)
    {
        Band(canvas, "Sky", 0f, 1f, Sky);
        Band(canvas, "SkyLow", 0.34f, 0.6f, SkyLow);
        // A low sun on the horizon, half sunk behind the sea.
        var sun = HudElements.At("Sun", canvas, new(0.5f, 0.34f), Vector2.Zero, new(1000f, 1000f));
        HudElements.Icon(sun, CitySprites.Sun);
        // Drawn after the sun, whose centre lies on the sea's upper edge at 0.34, so the sea
        // covers its lower half.
        Band(canvas, "Sea", 0f, 0.34f, Sea);
        Band(canvas, "SeaNear", 0f, 0.14f, SeaNear);
        // Anchors as fractions of the canvas, all below 0.34 so that the foam stays on the water
        // at any screen shape.
        Vector2[] foam = [new(0.14f, 0.31f), new(0.5f, 0.27f), new(0.86f, 0.3f), new(0.3f, 0.2f), new(0.72f, 0.17f), new(0.2f, 0.08f), new(0.62f, 0.05f)];
        foreach (var at in foam)
        {
            var line = HudElements.At("Foam", canvas, at, Vector2.Zero, new(190f, 14f));
            var image = line.Node.AddComponent<Image>();
            image.Color = Foam;
            image.CornerRadius = 7f;
            image.RaycastTarget = false;
        }
    }

    /// <summary>
    /// Lays a full-width strip between two fractions of the canvas height. With zero offsets it
    /// follows the canvas size: 0 to 0.34 is the bottom 34 percent on any screen.
    /// </summary>
    private static void Band(Node canvas, string name, float bottom, float top, Color colour)
    {
        var band = HudElements.Rect(name, canvas, new(0f, bottom), new(1f, top), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var image = band.Node.AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = false;
    }

    /// <summary>
    /// Makes a fixed set of hidden sparks and the component that plays them. Drifting sparks travel
    /// 700 units in 2.4 seconds, a burst 420 in 0.9.
    /// </summary>
    private static UiSparkBurst Sparks(Node parent, string name, Vector2 anchor, Vector2 area, int count, float size, bool drift)
    {
        var rt = HudElements.At(name, parent, anchor, Vector2.Zero, area);
        for (var i = 0; i < count; i++)
        {
            var spark = HudElements.At("Spark", rt.Node, new(0.5f, 0.5f), Vector2.Zero, new(size, size));
            HudElements.Icon(spark, CitySprites.Sparkle);
            spark.Node.SetActive(false);
        }
        return rt.Node.AddComponent(new UiSparkBurst { drift = drift, distance = drift ? 700f : 420f, seconds = drift ? 2.4f : 0.9f });
    }
}

/// <summary>
/// The transition's logic: the city change told by the transfer record, animated over four seconds,
/// while the main scene loads; the store is shown once both the load and the animation are done.
/// </summary>
public sealed class NewSceneTransitions : Component
{
    /// <summary>
    /// Length of the whole timeline, and so the least time the screen stays up even when the load
    /// is quick.
    /// </summary>
    public const float AnimSeconds = 4f;

    public Text title = null!;
    public Image icon = null!;
    public Text multipleText = null!;
    public CanvasGroup content = null!;
    /// <summary>0 the burst round the new emblem, 1 the sparks drifting up from the start.</summary>
    public UiSparkBurst[] effects = [];
    /// <summary>The cities' emblems by city id.</summary>
    public List<Sprite> sprites = [];
    public Image bar = null!;
    /// <summary>
    /// True once the timeline has run out; LoadLevel will not allow activation before that.
    /// </summary>
    public bool isInit;

    protected override void Start()
    {
        PlayAnim();
        StartRoutine(LoadLevel(GameScenes.Game));
    }

    public static NewSceneTransferData? LoadNewSceneTransferData() => DataManager.LoadNewSceneTransferData();

    /// <summary>The emblem picture for <paramref name="city"/>, kept inside the list (the first city has none before it).</summary>
    public static int SpriteIndex(int city, int count) => count == 0 ? 0 : Math.Clamp(city, 0, count - 1);

    /// <summary>
    /// Sets the starting state, then queues the timeline: old emblem out from 0 to 0.4 seconds, new
    /// one in until 0.8, title up by 1.15, panel in by 1.5, then a hold to the end.
    /// </summary>
    public void PlayAnim()
    {
        if (effects.Length > 1) effects[1].Play();
        title.Node.LocalScale = Vector3.Zero;
        content.Alpha = 0f;
        // Starts at three times its size, so the panel shrinks into place as it fades in.
        content.Node.LocalScale = new Vector3(3f);

        // With no saved record a default one is used, so the animation still runs and LoadLevel
        // still gets its signal.
        var transfer = LoadNewSceneTransferData() ?? new NewSceneTransferData();
        title.SetTerm("NewScene/SceneTitle_" + SpriteIndex(transfer.id, sprites.Count));
        // The city left behind is the one before the new id: arriving in city 3 shows emblem 2
        // first. For city 0 the index -1 is clamped to 0, so the same emblem leaves and returns.
        if (sprites.Count > 0) icon.Sprite = sprites[SpriteIndex(transfer.id - 1, sprites.Count)];
        multipleText.SetTerm("Loading/Multiple", new Dictionary<string, string> { ["value"] = transfer.multiple });
        var iconRect = RectTransform.Of(icon.Node);
        // The emblem is anchored at the centre, so a shift of one full canvas width takes it clear
        // of the edge: at 1080 its near side stops at 840, beyond the edge at 540.
        var width = CanvasWidth();
        var y = iconRect.AnchoredPosition.Y;

        var timeline = Tween.Sequence();
        timeline.Insert(0f, iconRect.AnchorPosX(-width, 0.4f).SetEase(Ease.Linear));
        // The picture is swapped and moved to the right side while it is out of view, so the jump
        // is not seen.
        timeline.InsertCallback(0.4f, () =>
        {
            if (effects.Length > 0) effects[0].Play();
            if (sprites.Count > 0) icon.Sprite = sprites[SpriteIndex(transfer.id, sprites.Count)];
            iconRect.AnchoredPosition = new Vector2(width, y);
        });
        // Starts at the same moment as the callback above and relies on its jump: the slide to 0
        // has to begin from the right. OutBack carries it a little past the centre before it
        // settles.
        timeline.Insert(0.4f, iconRect.AnchorPosX(0f, 0.4f).SetEase(Ease.OutBack));
        timeline.Insert(0.8f, title.Node.Scale(1f, 0.35f).SetEase(Ease.OutBack));
        timeline.Insert(1.2f, content.Fade(1f, 0.3f).SetEase(Ease.Linear));
        timeline.Insert(1.2f, content.Node.Scale(1f, 0.3f).SetEase(Ease.Linear));
        // The last tweens end at 1.2 + 0.3 = 1.5 seconds, so this wait brings the end to
        // AnimSeconds. Change the 1.5 along with those timings.
        timeline.AppendInterval(AnimSeconds - 1.5f);
        timeline.AppendCallback(() => isInit = true);
    }

    // The canvas is 1080 wide on a tall screen and wider than that on a broad one.
    private static float CanvasWidth()
    {
        var (w, h) = GameHost.Require.ScreenSize;
        // The float factor comes first, so nothing is lost to integer division. A 2048 by 1536
        // screen gives 2560; a 1080 by 2400 one gives 864 and is raised to 1080. A height of zero
        // or less skips the division.
        return h <= 0 ? 1080f : Math.Max(1080f, 1920f * w / h);
    }

    /// <summary>
    /// Loads the target scene beside the animation, looking at its progress once a frame until it
    /// is done.
    /// </summary>
    private IEnumerator LoadLevel(string target)
    {
        yield return Wait.Seconds(0.5f);
        var load = GameHost.Require.Scenes.LoadAsync(target);
        GC.Collect();
        while (!load.IsDone)
        {
            // A progress of 0.9 counts as a full bar, so 0.45 shows as half, and the cap holds it
            // at 1 beyond that.
            bar.FillAmount = Math.Min(load.Progress / 0.9f, 1f);
            // Both conditions are needed: a fast load waits for the timeline to end, and a slow
            // one keeps the screen up after it.
            if (load.Progress >= 0.9f && isInit) load.AllowActivation = true;
            yield return null;
        }
    }
}
