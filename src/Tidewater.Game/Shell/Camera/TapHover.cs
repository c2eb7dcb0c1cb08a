/*
 * Finds the nearest enabled control by walking up from the pointer's UI target, or, off the UI,
 * casts a camera ray against the facility layers.
 */
using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>Whether a tap where the pointer is would do something: an interactable control on the UI, else a facility.</summary>
public static class TapHover
{
    public static bool IsOverTappable(GameHost host, Camera? camera)
    {
        var input = host.Input;
        // Returning here lets a plain panel block the facility behind it.
        if (input.PointerOverUi) return IsInteractableControl(UiEventSystem.Of(host).PointerTarget?.Node);
        return camera != null && Physics.Raycast(camera.ScreenPointToRay(input.PointerPosition), CameraManager.RayLength, BaseLayer.FacilityMask, out _);
    }

    private static bool IsInteractableControl(Node? node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var components = n.Components;
            // The nearest active control decides alone: a non-interactable button inside an
            // interactable one gives false.
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Selectable { IsActiveAndEnabled: true } control) return control.IsInteractable();
            if (n.GetComponent<Canvas>() is { IsRoot: true }) break;
        }
        return false;
    }
}
