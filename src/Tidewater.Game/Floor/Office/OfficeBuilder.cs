using System.Numerics;
using Tidewater.Engine;
using Tidewater.Ui;

namespace Tidewater.Floor;

/// <summary>Dresses the office building with its floating badge and puts the office's manager on the managers' node.</summary>
public static class OfficeBuilder
{
    /// <summary>Where the badge floats, over the roof, in the office's space.</summary>
    public static readonly Vector3 BadgeAt = new(0f, 15.5f, 0f);
    public static readonly Vector2 BadgeSize = new(150f, 150f);
    public const float BadgeScale = 0.06f;

    public static OfficeManager Build(Node managers, Node office)
    {
        var canvas = FloorArt.WorldCanvas(office, "Canvas", BadgeAt, BadgeSize, BadgeScale);
        var badge = RectTransform.Create("Remind", canvas.Node, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f, 0f),
            new Vector2(0f, -BadgeSize.Y / 2f), BadgeSize);
        var image = badge.Node.AddComponent<Image>();
        image.Sprite = OfficeSprites.Remind;
        image.PreserveAspect = true;
        image.RaycastTarget = false;

        var controller = office.AddComponent<OfficeController>();
        var manager = managers.AddComponent<OfficeManager>();
        manager.office = controller;
        return manager;
    }
}
