using Tidewater.Engine;
using Tidewater.Shell;

namespace Tidewater.Rewards;

/// <summary>Sits on a bonus button: the button reacts only while the gate is ready, and its "Loading" spinner shows otherwise.</summary>
public sealed class LookAdsView : Component
{
    public Button? btn;
    public Node? loading;

    private readonly Action<bool> _onStates;

    public LookAdsView() => _onStates = ChangeAdsStates;

    protected override void Awake()
    {
        btn = Node.GetComponent<Button>();
        loading = Node.Find("Loading");
        ChangeAdsStates(AdsManager.IsLoaded);
    }

    protected override void Start() => NotificationManager.adsStatesChangeAction.Add(_onStates, this);

    protected override void OnEnable() => ChangeAdsStates(AdsManager.IsLoaded);

    protected override void OnDestroy() => NotificationManager.adsStatesChangeAction.Remove(_onStates);

    public void ChangeAdsStates(bool isLoaded)
    {
        if (btn != null) btn.Interactable = isLoaded;
        loading?.SetActive(!isLoaded);
    }
}
