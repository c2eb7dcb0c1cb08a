using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Progression;

/// <summary>
/// The new-city dialog: one city at a time in the header (emblem, name, state, price multiple), the
/// row of houses with page dots under it, browsed with the arrows, and the button that moves the
/// store to the next city.
/// </summary>
public sealed class NewSceneDialogView : BaseDialog
{
    public const float SwitchSeconds = 0.25f;

    // Layout parts, set by the dialog's layout.
    public Image sceneIcon = null!;
    public Text titleText = null!;
    public Text messageText = null!;
    public Text multipleText = null!;
    public Image statesBg = null!;
    public Text statesText = null!;
    /// <summary>The state badge's colour by <see cref="NewSceneStates"/>.</summary>
    public Color[] statesBgColors = [];
    public Node finish = null!;
    public Node sell = null!;
    public Button buyBtn = null!;
    public Text priceText = null!;
    /// <summary>Says which city must come first when a city further on is viewed.</summary>
    public Text lockedText = null!;
    public Text pageText = null!;
    public Button leftBtn = null!;
    public Image leftImage = null!;
    public Button rightBtn = null!;
    public Image rightImage = null!;
    /// <summary>The strip of houses that slides inside the row's viewport, one item every <see cref="houseWidth"/>.</summary>
    public RectTransform houseContent = null!;
    public float houseWidth = 300f;
    public float viewportWidth = 900f;
    public Node pointContent = null!;
    public Func<Node, Image> houseFactory = null!;
    public Func<Node, Node> pointFactory = null!;

    public int cityIndex;
    public bool isInit;

    private List<NewSceneData> sceneList = [];
    private readonly List<Image> houses = [];
    private readonly List<Node> points = [];
    private readonly Action _moneyChange;
    private readonly Action _buy;
    private TweenHandle _switch;
    private TweenHandle _scroll;
    private bool _bought;

    public NewSceneDialogView()
    {
        _moneyChange = MoneyChangeListener;
        _buy = BuyViewed;
    }

    public IReadOnlyList<NewSceneData> SceneList => sceneList;
    public IReadOnlyList<Image> Houses => houses;
    public IReadOnlyList<Node> Points => points;

    protected override void Start()
    {
        NotificationManager.moneyChangeAction.Add(_moneyChange, this);
        InitData();
    }

    /// <summary>Once: the player's cities, a house for each between two empty ends, and a page dot for each.</summary>
    public void InitData()
    {
        if (isInit || DataManager.GetInstance() is not { } data) return;
        isInit = true;
        sceneList = NewSceneList.Load(data);
        cityIndex = NewSceneList.NowIndex(sceneList);
        for (var k = 0; k < sceneList.Count + 2; k++) houses.Add(houseFactory(houseContent.Node));
        for (var i = 0; i < sceneList.Count; i++) points.Add(pointFactory(pointContent));
        houseContent.SizeDelta = houseContent.SizeDelta with { X = houses.Count * houseWidth };
        for (var k = 0; k < houses.Count; k++)
            RectTransform.Of(houses[k].Node.Parent!).AnchoredPosition = new Vector2((k + 0.5f) * houseWidth, 0f);
        houseContent.AnchoredPosition = new Vector2(RowOffset(cityIndex), 0f);
        InitHouse();
        MoneyChangeListener();
    }

    /// <summary>The HUD badge follows the wallet; an open dialog re-tests its buy button too.</summary>
    public void MoneyChangeListener()
    {
        var wallet = GameContext.Of(this)?.Wallet.Money ?? "0";
        UiManager.Instance?.RefreshNewSceneRemind(NewSceneList.AnyAffordable(sceneList, wallet));
        if (isShowDialog && sceneList.Count > 0) buyBtn.Interactable = CanBuyViewed(wallet);
    }

    private bool CanBuyViewed(string wallet) => !_bought && NewSceneList.CanBuy(sceneList, cityIndex, wallet);

    public override void ShowDialog()
    {
        InitData();
        Init();
        base.ShowDialog();
    }

    /// <summary>Back to the current city.</summary>
    public void Init()
    {
        cityIndex = NewSceneList.NowIndex(sceneList);
        InitView();
        InitHouse();
    }

    /// <summary>Shows city <see cref="cityIndex"/> in the header and on the buy button.</summary>
    public void InitView()
    {
        if (sceneList.Count == 0) return;
        var d = sceneList[cityIndex];
        if (SpritesManager.Instance is { } sprites && d.id < sprites.newSceneIconSprites.Count)
            sceneIcon.Sprite = sprites.GetNewSceneIconSprites(d.id);
        titleText.SetTerm("NewScene/SceneTitle_" + d.id);
        messageText.SetTerm("NewScene/SceneMessage_" + d.id);
        multipleText.SetTerm("NewScene/Multiple", new Dictionary<string, string> { ["value"] = "x" + d.multiple });
        var state = (int)d.states;
        statesText.SetTerm("NewScene/SceneStates_" + state);
        if (state < statesBgColors.Length) statesBg.Color = statesBgColors[state];
        finish.SetActive(d.states == NewSceneStates.Now);
        sell.SetActive(d.states == NewSceneStates.Last);
        buyBtn.Node.SetActive(d.states == NewSceneStates.Next);
        pageText.Value = $"{cityIndex + 1}/{sceneList.Count}";
        priceText.Value = new GoldNum(d.cost).GoldCountText;
        RefreshBuyButton();
        RefreshSwitch();
    }

    private void RefreshBuyButton()
    {
        var d = sceneList[cityIndex];
        var next = NewSceneList.NowIndex(sceneList) + 1;
        buyBtn.Interactable = CanBuyViewed(GameContext.Of(this)?.Wallet.Money ?? "0");
        buyBtn.OnClick.RemoveAllListeners();
        buyBtn.OnClick.AddListener(_buy);
        var further = d.states == NewSceneStates.Next && cityIndex > next;
        lockedText.Node.SetActive(further);
        if (further) lockedText.SetTerm("NewScene/NeedPrevious", new Dictionary<string, string> { ["value"] = "NewScene/SceneTitle_" + (cityIndex - 1) });
    }

    /// <summary>The viewed city's house full size, the others smaller, the row brought round to it; the viewed dot lit.</summary>
    public void InitHouse()
    {
        for (var k = 0; k < houses.Count; k++)
        {
            var icon = houses[k];
            var city = k - 1;
            var isHouse = city >= 0 && city < sceneList.Count && SpritesManager.Instance is { } sprites && sceneList[city].id < sprites.newSceneHouseSprites.Count;
            icon.Enabled = isHouse;
            if (isHouse) icon.Sprite = SpritesManager.Instance!.GetNewSceneHouseSprites(sceneList[city].id);
            icon.Node.LocalScale = new Vector3(city == cityIndex ? 1f : 0.8f);
        }
        for (var i = 0; i < points.Count; i++)
            if (points[i].Find("Icon") is { } lit) lit.LocalScale = new Vector3(i == cityIndex ? 1f : 0f);
        _scroll.Kill();
        var goal = RowOffset(cityIndex);
        _scroll = Tween.Sequence().SetRecyclable()
            .Insert(0.05f, houseContent.AnchorPosX(goal, 0.1f).SetEase(Ease.OutQuad)).Handle;
    }

    /// <summary>Each arrow lit and live only while there is a city that way.</summary>
    public void RefreshSwitch()
    {
        var sprites = SpritesManager.Instance;
        var canLeft = cityIndex > 0;
        var canRight = cityIndex < sceneList.Count - 1;
        if (sprites != null)
        {
            leftImage.Sprite = sprites.GetCommonSprites(canLeft ? SpritesManager.ArrowEnabled : SpritesManager.ArrowDisabled);
            rightImage.Sprite = sprites.GetCommonSprites(canRight ? SpritesManager.ArrowEnabled : SpritesManager.ArrowDisabled);
        }
        leftBtn.Interactable = canLeft;
        rightBtn.Interactable = canRight;
    }

    public void Left()
    {
        if (cityIndex <= 0) return;
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        var last = cityIndex;
        cityIndex -= 1;
        InitView();
        SmoothHouse(last, true);
    }

    public void Right()
    {
        if (cityIndex >= sceneList.Count - 1) return;
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        var last = cityIndex;
        cityIndex += 1;
        InitView();
        SmoothHouse(last, false);
    }

    /// <summary>The dots and houses trade sizes while the header slides out one side and back in from the other.</summary>
    public void SmoothHouse(int lastIndex, bool isLast)
    {
        _switch.Kill();
        _scroll.Kill();
        var width = UiManager.Instance?.mainCanvas.Size.X ?? 1080f;
        var top = RectTransform.Of(topContent.Node);
        var lastDot = points[lastIndex].Find("Icon");
        var newDot = points[cityIndex].Find("Icon");
        var timeline = Tween.Sequence().SetRecyclable();
        if (lastDot != null) timeline.Insert(0f, lastDot.Scale(0f, SwitchSeconds).SetEase(Ease.Linear));
        if (newDot != null)
        {
            newDot.LocalScale = Vector3.Zero;
            timeline.Insert(0f, newDot.Scale(1f, SwitchSeconds).SetEase(Ease.Linear));
        }
        timeline.Insert(0f, houses[lastIndex + 1].Node.Scale(0.8f, SwitchSeconds).SetEase(Ease.Linear));
        timeline.Insert(0f, houses[cityIndex + 1].Node.Scale(1f, SwitchSeconds).SetEase(Ease.Linear));
        var away = isLast ? width : -width;
        timeline.Insert(0f, top.AnchorPosX(away, 0.12f).SetEase(Ease.Flash));
        timeline.Insert(0f, topContent.Fade(0f, 0.1f).SetEase(Ease.Linear));
        timeline.InsertCallback(0.12f, () => top.AnchoredPosition = top.AnchoredPosition with { X = -away });
        timeline.Insert(0.13f, top.AnchorPosX(0f, 0.12f).SetEase(Ease.OutBack));
        timeline.Insert(0.15f, topContent.Fade(1f, 0.1f).SetEase(Ease.Linear));
        timeline.Insert(0f, houseContent.AnchorPosX(RowOffset(cityIndex), SwitchSeconds).SetEase(Ease.OutQuad));
        _switch = timeline.Handle;
    }

    private void BuyViewed()
    {
        if (sceneList.Count > 0) BuyScene(sceneList[cityIndex]);
    }

    /// <summary>
    /// Moves the store to city <paramref name="d"/>: only the next city, only with its price in the
    /// wallet. The money is taken first, then the list is stored and the move begins.
    /// </summary>
    public void BuyScene(NewSceneData d)
    {
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        if (_bought || GameContext.Of(this) is not { } context) return;
        var index = sceneList.IndexOf(d);
        if (NewSceneList.Refusal(sceneList, index, context.Wallet.Money) is { } why)
        {
            Log.Info($"City {d.id} was not bought: {why}.");
            return;
        }
        _bought = true;
        context.Wallet.Spend(d.cost);
        NewSceneList.MarkBought(sceneList, index);
        DataManager.GetInstance()?.SaveNewSceneData(sceneList);
        TaskManager.Instance?.AddMainTaskProgress(MainTaskType.ExpandTheSupermarket, "1", 0);
        InitView();
        context.CityMove.Move(d.multiple.ToString(System.Globalization.CultureInfo.InvariantCulture), d.id);
    }

    // The strip's x that brings house item k (city k − 1) to the middle of the viewport.
    private float RowOffset(int city) => viewportWidth / 2f - (city + 1.5f) * houseWidth;
}
