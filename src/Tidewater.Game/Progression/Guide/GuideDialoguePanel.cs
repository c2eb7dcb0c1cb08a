using System.Collections;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Progression;

/// <summary>
/// The guide's dialogue panel: the card rises over a dimming mask, each line is typed out, and a tap
/// once a line is complete shows the next one; after the last line the panel sinks and its callback runs.
/// </summary>
public sealed class GuideDialoguePanel : Component
{
    public const float ShowSeconds = 0.35f;
    /// <summary>Seconds per character while a line is typed out.</summary>
    public const float SecondsPerCharacter = 0.02f;
    public const string LineTerm = "Dialogue/Dialogue_";

    public Image mask = null!;
    public RectTransform content = null!;
    public Text text = null!;
    public Node nextArrow = null!;
    /// <summary>Where the card rests while hidden: below the screen's edge.</summary>
    public float hiddenY;

    private Sequence? _timeline;
    private Action? _callback;
    private DialogueData? _dialogue;
    private int _line;
    private bool _isCanNext;
    private bool _open;
    private Routine? _typing;

    /// <summary>From the moment it is asked to show until it has closed again.</summary>
    public bool IsOpen => _open;

    /// <summary>The current line is typed out and a tap goes on.</summary>
    public bool IsCanNext => _isCanNext;

    public DialogueData? Dialogue => _dialogue;
    public int LineIndex => _line;

    /// <summary>Opens on the first line of <paramref name="dialogue"/>; <paramref name="callback"/> runs once it has closed.</summary>
    public void Show(DialogueData dialogue, Action? callback)
    {
        // A panel asked to show again while open keeps no callback waiting for ever.
        var pending = _callback;
        _callback = callback;
        if (_open && pending != null) pending();
        BuildTimeline();
        _dialogue = dialogue;
        _line = 0;
        _open = true;
        mask.Node.SetActive(true);
        text.Value = "";
        nextArrow.SetActive(false);
        _isCanNext = false;
        if (_timeline!.IsComplete && !_timeline.IsBackwards) ShowLine();
        else _timeline.PlayForward();
    }

    /// <summary>A tap on the panel: the next line, or the close after the last; nothing while a line is still typed.</summary>
    public void Next()
    {
        if (!_isCanNext || _dialogue == null) return;
        AudioManager.Instance?.PlayAudio(AudiosType.Click);
        _isCanNext = false;
        nextArrow.SetActive(false);
        if (_line >= _dialogue.messageIndex.Count - 1) Hide();
        else
        {
            _line += 1;
            ShowLine();
        }
    }

    /// <summary>Closes the panel; its callback runs once it has closed (at once when it is not open).</summary>
    public void Hide()
    {
        _isCanNext = false;
        _typing?.Stop();
        _typing = null;
        if (!_open) return;
        if (_timeline == null) Closed();
        else _timeline.PlayBackwards();
    }

    private void BuildTimeline()
    {
        if (_timeline != null) return;
        content.AnchoredPosition = content.AnchoredPosition with { Y = hiddenY };
        mask.Color = mask.Color.WithAlpha(0f);
        var timeline = Tween.Sequence();
        timeline.Insert(0f, content.AnchorPosY(0f, ShowSeconds).SetEase(Ease.OutBack));
        timeline.Insert(0f, mask.Fade(Config.dialogFadeValue, ShowSeconds).SetEase(Ease.Linear));
        timeline.OnComplete(ShowLine);
        timeline.OnRewind(Closed);
        timeline.SetAutoKill(false).Pause();
        _timeline = timeline;
    }

    private void ShowLine()
    {
        if (_dialogue == null || _line >= _dialogue.messageIndex.Count) return;
        text.SetTerm(LineTerm + _dialogue.messageIndex[_line].ToString(System.Globalization.CultureInfo.InvariantCulture));
        text.StartReveal(1f / SecondsPerCharacter);
        _typing?.Stop();
        _typing = StartRoutine(WaitForTyping());
    }

    private IEnumerator WaitForTyping()
    {
        while (text.IsRevealing) yield return null;
        _typing = null;
        _isCanNext = true;
        nextArrow.SetActive(true);
    }

    private void Closed()
    {
        mask.Node.SetActive(false);
        _open = false;
        _dialogue = null;
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }
}
