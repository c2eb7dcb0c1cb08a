/*
 * Gives Resources one factory for each pooled HUD effect, which builds its node in code. A factory
 * makes a parentless rectangle, dresses it through HudElements and adds the component that plays
 * it. UiManager spawns the icons and tips under its own content node and fetches FlyingIcon or
 * TipView without a null check, so a factory must keep adding that component.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Ui;

namespace Tidewater.Shell;

/// <summary>The HUD's pooled templates: the three flying currency icons, the button click sparkle and the floating tip.</summary>
public static class HudTemplates
{
    public const float IconSize = 96f;
    public static readonly Vector2 TipSize = new(860f, 120f);

    public static void Register()
    {
        Resources.RegisterTemplate(PrefabPaths.UiMoneyEffect, () => FlyingIconNode(CurrencySprites.Coin));
        Resources.RegisterTemplate(PrefabPaths.UiDiamondsEffect, () => FlyingIconNode(CurrencySprites.Diamond));
        Resources.RegisterTemplate(PrefabPaths.UiExpEffect, () => FlyingIconNode(HudSprites.PassExpStar));
        Resources.RegisterTemplate(PrefabPaths.BtnClickEffect, ClickEffectNode);
        Resources.RegisterTemplate(PrefabPaths.Tips, TipNode);
    }

    private static Node FlyingIconNode(Sprite sprite)
    {
        var rt = RectTransform.Create("Icon", null);
        rt.SizeDelta = new Vector2(IconSize);
        HudElements.Icon(rt, sprite);
        rt.Node.AddComponent<FlyingIcon>();
        return rt.Node;
    }

    private static Node ClickEffectNode()
    {
        var rt = RectTransform.Create("ClickEffect", null);
        rt.SizeDelta = new Vector2(160f);
        // Icon turns the raycast target off, so a sparkle drawn over the button does not take its
        // presses.
        HudElements.Icon(rt, HudSprites.ClickRing);
        rt.Node.AddComponent<ClickEffect>();
        return rt.Node;
    }

    private static Node TipNode()
    {
        var rt = RectTransform.Create("Tips", null);
        rt.SizeDelta = TipSize;
        HudElements.RoundedPanel(rt, HudElements.Pill, 60f).RaycastTarget = false;
        // TipView.Play fades this group, so it is needed for more than letting the pointer
        // through.
        rt.Node.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        // TipView.Play looks this child up by the name "Text".
        var label = HudElements.Fill("Text", rt.Node);
        label.Stretch(new Padding(40, 40, 10, 10));
        var text = HudElements.Label(label, 44f, Color.White, TextAnchor.MiddleCenter, outlined: true);
        // Label turns wrapping off; a tip may need more than one line.
        text.Wrap = true;
        rt.Node.AddComponent<TipView>();
        return rt.Node;
    }
}
