using Tidewater.Engine;

namespace Tidewater.Rewards;

/// <summary>A blind box's "isOpen" state: the picture switches between the closed and the opened box with a little hop.</summary>
public sealed class BoxLid : Component
{
    public Image picture = null!;
    public Sprite closed = null!;
    public Sprite opened = null!;

    private bool _isOpen;

    public bool isOpen
    {
        get => _isOpen;
        set
        {
            if (_isOpen == value) return;
            _isOpen = value;
            picture.Sprite = value ? opened : closed;
            if (!value) return;
            var rt = RectTransform.Of(picture.Node);
            rt.Node.KillTweens();
            rt.Node.LocalScale = new System.Numerics.Vector3(1.12f, 0.88f, 1f);
            rt.Node.Scale(1f, 0.25f).SetEase(Ease.OutBack).SetRecyclable();
        }
    }
}
