using Tidewater.Engine;

namespace Tidewater.Bot;

/// <summary>The bot's hand on the UI: presses and lets go over a node through the same raw input a mouse gives.</summary>
public sealed class BotPointer(GameHost host)
{
    /// <summary>A click in the middle of <paramref name="target"/>, one frame for each part of it.</summary>
    public IEnumerable<float> Click(Node target)
    {
        var input = host.Input.Raw;
        // The UI is laid out once the pointer is in use; aim again after that layout.
        input.PointerPosition = RectTransform.Of(target).ScreenRect.Center;
        yield return 0f;
        input.PointerPosition = RectTransform.Of(target).ScreenRect.Center;
        yield return 0f;
        input.PointerDown = true;
        yield return 0f;
        input.PointerDown = false;
        yield return 0f;
    }
}
