/*
 * Builds two HUD node trees in code and registers their builder methods with the resource system
 * under prefab paths. Registration passes the methods themselves, so no node is made until one is
 * invoked, and it has to come before either path is requested. Each builder returns a parentless
 * root of fixed size, with the visuals under a "Content" child and the view component on the root.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Shell;
using Tidewater.Ui;

namespace Tidewater.Floor;

/// <summary>The HUD templates of the timed events: an offer in the right column and a running event's badge in the left one.</summary>
public static class EventTemplates
{
    public static readonly Vector2 OfferSize = new(190f, 230f);
    public static readonly Vector2 BadgeSize = new(250f, 100f);

    public static void Register()
    {
        Resources.RegisterTemplate(PrefabPaths.UiEventItem, Offer);
        Resources.RegisterTemplate(PrefabPaths.EventHoldItem, Badge);
    }

    private static Node Offer()
    {
        var root = RectTransform.Create("UiEventItem", null);
        root.SizeDelta = OfferSize;
        var content = HudElements.Fill("Content", root.Node);
        var disc = HudElements.At("Disc", content.Node, new(0.5f, 1f), new(0f, -12f), new(160f, 160f));
        // With the pivot at the top centre, the y offset measures down from Content's top edge to
        // the disc's top.
        disc.Pivot = new(0.5f, 1f);
        var face = disc.Node.AddComponent<Image>();
        face.Sprite = DialogSprites.Disc;
        var glow = HudElements.At("Glow", content.Node, new(0.5f, 1f), new(0f, 4f), new(196f, 196f));
        glow.Pivot = new(0.5f, 1f);
        HudElements.Icon(glow, DialogSprites.Halo);
        // Created after the disc, the glow must move to first sibling to draw behind it; being 196
        // wide against 160, it shows as an 18-unit rim.
        glow.Node.SetAsFirstSibling();
        var icon = HudElements.At("Icon", disc.Node, new(0.5f, 0.5f), new(0f, 2f), new(104f, 104f));
        HudElements.Icon(icon, ResourceSprites.Expressway);
        var name = HudElements.Rect("Name", content.Node, new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, 4f), new(0f, 56f));
        HudElements.RoundedPanel(name, HudElements.Pill, 28f, 10f).RaycastTarget = false;
        DialogKit.Label(name, 30f, Color.White, TextAnchor.MiddleCenter, outlined: true, padding: 12f);
        var button = content.Node.AddComponent<Button>();
        button.TargetGraphic = face;
        root.Node.AddComponent<EventItemView>();
        return root.Node;
    }

    private static Node Badge()
    {
        var root = RectTransform.Create("EventHoldItem", null);
        root.SizeDelta = BadgeSize;
        var content = HudElements.Fill("Content", root.Node);
        // A radius of half the height, 100 / 2 = 50, makes the ends semicircles.
        HudElements.RoundedPanel(content, HudElements.Pill, BadgeSize.Y / 2f, 14f).RaycastTarget = false;
        var icon = HudElements.At("Icon", content.Node, new(0f, 0.5f), new(6f, 0f), new(88f, 88f));
        icon.Pivot = new(0f, 0.5f);
        HudElements.Icon(icon, ResourceSprites.Expressway);
        // Stretched, then narrowed by 116 and shifted 46 right: 134 wide, spanning x 104 to 238,
        // clear of the icon, which ends at 94.
        var time = HudElements.Rect("Time", content.Node, new(0f, 0f), new(1f, 1f), new(0.5f, 0.5f), new(46f, 0f), new(-116f, 0f));
        DialogKit.Label(time, 42f, HudElements.Gold, TextAnchor.MiddleCenter, outlined: true).Value = "00:00";
        root.Node.AddComponent<EventHoldItemView>();
        return root.Node;
    }
}
