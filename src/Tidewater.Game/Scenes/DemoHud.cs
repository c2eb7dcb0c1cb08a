/*
 * Builds the demo's overlay canvas and runs it. DemoHud.Build creates the nodes with its small
 * helpers and stores the parts that change later in a DemoHudController on the canvas. From Start
 * on, the controller keeps the wallet text current, types out and dismisses the welcome, cycles
 * the language and slides the report panel. Build has to fill the controller's properties before
 * Start runs, because Start uses them without checks.
 */
using System.Globalization;
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Localization;
using Tidewater.Shell;
using Tidewater.Ui;

namespace Tidewater.Scenes;

/// <summary>
/// The demo's screen: a title bar with the wallet, the current language, a welcome bubble typed
/// out, two buttons, and a report panel with a 30-row list that slides up from the bottom.
/// </summary>
public static class DemoHud
{
    public const int ReportRows = 30;
    /// <summary>
    /// Clears the two buttons: they start at 70 and are 136 tall, so they end at 206, leaving 24
    /// units below the open panel.
    /// </summary>
    public const float PanelShownY = 230f;
    /// <summary>
    /// The panel is 1180 tall and placed by its bottom edge, so its top rests at -1250 + 1180 =
    /// -70, out of sight. A taller panel needs a lower value.
    /// </summary>
    public const float PanelHiddenY = -1250f;

    private static class Look
    {
        public static readonly Color Panel = new(1f, 1f, 1f, 0.94f);
        public static readonly Color Shadow = new(0.05f, 0.12f, 0.2f, 0.28f);
        public static readonly Color Ink = Color.FromHex("#26364A");
        public static readonly Color SoftInk = Color.FromHex("#5D6F86");
        public static readonly Color Teal = Color.FromHex("#17A2A8");
        public static readonly Color Coral = Color.FromHex("#FF7A59");
        public static readonly Color Pill = Color.FromHex("#1D4E6E");
        public static readonly Color Row = Color.FromHex("#F2F7FA");
        public static readonly Color RowAlt = Color.FromHex("#E6F1F6");
    }

    public static DemoHudController Build()
    {
        var canvasNode = new Node("HudCanvas");
        canvasNode.AddComponent<Canvas>().SortOrder = 10;
        canvasNode.AddComponent<CanvasScaler>();
        var root = RectTransform.Of(canvasNode);
        // Added before the widgets exist; its properties stay null until the lines below assign
        // them.
        var hud = canvasNode.AddComponent<DemoHudController>();

        // Anchored to both sides, so the width of -60 is relative to the canvas: a margin of 30 on
        // each side.
        var bar = Panel("TopBar", root, new(0, 1), new(1, 1), new(0.5f, 1), new(0, -30), new(-60, 190), 44);
        Label("Title", bar, new(0, 1), new(40, -26), new(620, 84), 62, Look.Ink, TextAnchor.MiddleLeft).SetTerm("Demo/Title");
        Label("Subtitle", bar, new(0, 1), new(42, -112), new(620, 54), 36, Look.SoftInk, TextAnchor.MiddleLeft).SetTerm("Demo/Subtitle");

        var pill = Panel("Wallet", bar, new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(-32, 0), new(320, 104), 52, Look.Pill);
        var coin = Rect("Coin", pill, new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(14, 0), new(78, 78));
        coin.Node.AddComponent<Image>().Sprite = CurrencySprites.Coin;
        hud.Wallet = Label("Amount", pill, new(1, 0.5f), new(-28, 0), new(210, 80), 48, Color.White, TextAnchor.MiddleRight, pivot: new(1, 0.5f));
        // Shown until RefreshWallet finds a GameManager to read the real amount from.
        hud.Wallet.Value = "360";

        var chip = Panel("LanguageChip", root, new(0, 1), new(0, 1), new(0, 1), new(30, -244), new(560, 84), 42);
        Label("Language", chip, new(0, 0.5f), new(34, 0), new(500, 70), 36, Look.Ink, TextAnchor.MiddleLeft, pivot: new(0, 0.5f))
            .SetTerm("Demo/Language", new Dictionary<string, string> { ["value"] = "Demo/LanguageName" });

        var bubble = Panel("Welcome", root, new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -360), new(960, 190), 48);
        hud.Welcome = Label("Text", bubble, new(0.5f, 0.5f), Vector2.Zero, new(880, 150), 42, Look.Ink, TextAnchor.MiddleCenter, pivot: new(0.5f, 0.5f));
        hud.Welcome.SetTerm("Demo/Welcome");
        // A group on the bubble lets one fade take the panel and its text together.
        hud.WelcomeGroup = bubble.Node.AddComponent<CanvasGroup>();

        // Centres at -255 and 255 with a width of 470 put the inner edges at -20 and 20, a gap of
        // 40.
        hud.LanguageButton = ButtonWithLabel("LanguageButton", root, new(-255, 70), Look.Teal, "Demo/Button");
        hud.ReportButton = ButtonWithLabel("ReportButton", root, new(255, 70), Look.Coral, "Demo/OpenList");

        hud.Report = ReportPanel(root, out var list);
        hud.List = list;
        return hud;
    }

    /// <summary>
    /// Creates the panel in its hidden position and returns it for the slide; the scroll view comes
    /// back through list so that it can be rewound on opening.
    /// </summary>
    private static RectTransform ReportPanel(RectTransform root, out ScrollRect list)
    {
        var panel = Panel("Report", root, new(0, 0), new(1, 0), new(0.5f, 0), new(0, PanelHiddenY), new(-60, 1180), 48);
        Label("Header", panel, new(0.5f, 1), new(0, -26), new(900, 80), 50, Look.Ink, TextAnchor.MiddleCenter, pivot: new(0.5f, 1)).SetTerm("Demo/OpenList");

        // Insets relative to the panel: 160 less in height, shifted down by 50, leaves 130 free at
        // the top and 30 at the bottom. The header ends at 26 + 80 = 106, so the rows never scroll
        // over it.
        var viewport = Rect("List", panel, new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, -50), new(-60, -160));
        list = viewport.Node.AddComponent<ScrollRect>();
        list.Horizontal = false;
        // Starts with no height and hangs from the viewport's top edge. The fitter below sizes it
        // to its rows: 30 * 112 + 29 * 14 + 12 = 3778 units.
        var content = Rect("Content", viewport, new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var layout = content.Node.AddComponent<VerticalLayoutGroup>();
        // Rows are created with a width of 0, so without this they would have none.
        layout.ControlChildWidth = true;
        layout.Spacing = 14;
        layout.Padding = new Padding(6, 6, 6, 6);
        content.Node.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        list.Content = content;

        string[] details = ["Demo/RowIncome", "Demo/RowShoppers", "Demo/RowCatch", "Demo/RowUpgrade"];
        for (var i = 0; i < ReportRows; i++)
        {
            var row = Rect("Row" + i, content, new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), Vector2.Zero, new(0, 112));
            var background = row.Node.AddComponent<Image>();
            background.Color = i % 2 == 0 ? Look.Row : Look.RowAlt;
            background.CornerRadius = 26;
            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            Label("Name", row, new(0, 0.5f), new(34, 0), new(360, 80), 40, Look.Ink, TextAnchor.MiddleLeft, pivot: new(0, 0.5f))
                .SetTerm("Demo/RowStall", new Dictionary<string, string> { ["value"] = number });
            // Made-up but repeatable figures from 5 to 94: row 0 gives 11 + 5 = 16, row 3 gives
            // 122 % 90 + 5 = 37. As 37 and 90 share no factor, the 30 rows all differ.
            var figure = ((i * 37 + 11) % 90 + 5).ToString(CultureInfo.InvariantCulture);
            // The four detail terms repeat in turn, so row 4 uses the same one as row 0.
            Label("Detail", row, new(1, 0.5f), new(-34, 0), new(520, 80), 36, Look.SoftInk, TextAnchor.MiddleRight, pivot: new(1, 0.5f))
                .SetTerm(details[i % details.Length], new Dictionary<string, string> { ["value"] = figure });
        }
        return panel;
    }

    private static Button ButtonWithLabel(string name, RectTransform root, Vector2 position, Color colour, string term)
    {
        var rt = Rect(name, root, new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), position, new(470, 136));
        var image = rt.Node.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = 64;
        image.ShadowColor = Look.Shadow;
        image.ShadowOffset = new Vector2(0, -8);
        image.ShadowBlur = 18;
        var button = rt.Node.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Label("Label", rt, new(0.5f, 0.5f), Vector2.Zero, new(430, 110), 42, Color.White, TextAnchor.MiddleCenter, pivot: new(0.5f, 0.5f));
        label.RaycastTarget = false;
        label.SetTerm(term);
        return button;
    }

    /// <summary>
    /// The shared card look with a soft shadow. Leaving out colour gives the near-white default;
    /// only the wallet passes its own.
    /// </summary>
    private static RectTransform Panel(string name, RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 position, Vector2 size, float radius, Color? colour = null)
    {
        var rt = Rect(name, parent, anchorMin, anchorMax, pivot, position, size);
        var image = rt.Node.AddComponent<Image>();
        image.Color = colour ?? Look.Panel;
        image.CornerRadius = radius;
        image.ShadowColor = Look.Shadow;
        image.ShadowOffset = new Vector2(0, -6);
        image.ShadowBlur = 22;
        return rt;
    }

    /// <summary>
    /// Uses one anchor point, so size is absolute. Without a pivot, position places the label's top
    /// left corner; labels held to the right or centre must pass a matching pivot.
    /// </summary>
    private static Text Label(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize,
        Color colour, TextAnchor alignment, Vector2? pivot = null)
    {
        var rt = Rect(name, parent, anchor, anchor, pivot ?? new Vector2(0, 1), position, size);
        var text = rt.Node.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = colour;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    private static RectTransform Rect(string name, RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size) =>
        RectTransform.Create(name, parent.Node, anchorMin, anchorMax, pivot, position, size);
}

/// <summary>Runs the demo screen: language cycling (button or L key), the report panel sliding in and out.</summary>
public sealed class DemoHudController : Component
{
    public const float SlideSeconds = 0.35f;

    public Text Wallet { get; set; } = null!;
    public Text Welcome { get; set; } = null!;
    public CanvasGroup WelcomeGroup { get; set; } = null!;

    /// <summary>How long the welcome stays up once it is fully typed.</summary>
    public const float WelcomeSeconds = 6f;
    public Button LanguageButton { get; set; } = null!;
    public Button ReportButton { get; set; } = null!;
    public RectTransform Report { get; set; } = null!;
    public ScrollRect List { get; set; } = null!;

    /// <summary>
    /// Built once in Start, then played forwards to open and backwards to close. It is null before
    /// that, so ToggleReport must not be called earlier.
    /// </summary>
    private Sequence? _slide;

    public bool ReportShown { get; private set; }

    /// <summary>
    /// Only subscribes; the first refresh is left to Start, when the wallet text is in place.
    /// OnDisable must remove the same method.
    /// </summary>
    protected override void OnEnable() => NotificationManager.moneyChangeAction.Add(RefreshWallet, this);

    protected override void OnDisable() => NotificationManager.moneyChangeAction.Remove(RefreshWallet);

    private void RefreshWallet()
    {
        // Without a GameManager the text keeps its last value.
        if (GameManager.Instance is { } game) Wallet.Value = new GoldNum(game.MoneyNum).GoldCountText;
    }

    protected override void Start()
    {
        RefreshWallet();
        LanguageButton.OnClick.AddListener(NextLanguage);
        ReportButton.OnClick.AddListener(ToggleReport);
        // The reveal must begin before the routine: DismissWelcome waits for it to end, and would
        // otherwise see nothing revealing and start its countdown early.
        Welcome.StartReveal(28f);
        StartRoutine(DismissWelcome());
        _slide = Tween.Sequence();
        _slide.Insert(0f, Report.AnchorPosY(DemoHud.PanelShownY, SlideSeconds).SetEase(Ease.OutBack));
        // Keeping the sequence alive after it completes lets it be played again and in reverse;
        // pausing it stops the panel from opening by itself.
        _slide.SetAutoKill(false).Pause();
    }

    protected override void Update()
    {
        if (Input.IsKeyPressed(KeyCode.L)) NextLanguage();
    }

    /// <summary>The welcome steps aside once read, so the store is in full view.</summary>
    private System.Collections.IEnumerator DismissWelcome()
    {
        // The countdown starts when the typing ends, so a longer translation still gets its full 6
        // seconds.
        yield return Wait.Until(() => !Welcome.IsRevealing);
        yield return Wait.Seconds(WelcomeSeconds);
        yield return WelcomeGroup.Fade(0f, 0.6f).SetEase(Ease.OutQuad);
        WelcomeGroup.Node.SetActive(false);
    }

    /// <summary>
    /// Steps on from whichever language is current, so the button and the L key move through the
    /// same cycle.
    /// </summary>
    public void NextLanguage() => Localizer.CurrentLanguage = GameLanguages.After(Localizer.CurrentLanguage);

    /// <summary>
    /// ReportShown flips at once and tells where the panel is heading, not whether it has arrived.
    /// A second press during the slide therefore turns the same sequence around.
    /// </summary>
    public void ToggleReport()
    {
        ReportShown = !ReportShown;
        if (ReportShown)
        {
            // Rewinds the list to its first row (1 is the top) on opening only, so the rows do not
            // jump while the panel slides away.
            List.VerticalNormalizedPosition = 1f;
            _slide!.PlayForward();
        }
        else _slide!.PlayBackwards();
    }
}
