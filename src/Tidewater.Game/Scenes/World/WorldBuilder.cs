/*
 * Assembles the scenery around the store from simple primitives, taking most positions, sizes and
 * colours from WorldLayout. Build runs one helper per area, and each helper hangs its pieces under
 * a root node it creates. The sea, trees and houses come back to Build, which hands the game
 * manager the renderers, the house node and the colour lists that differ by city. The office node
 * goes on to OfficeBuilder, while the warehouse and loading bays are only placed. Everything
 * starts in the look of city 0.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;
using static Tidewater.Scenes.SceneShapes;
using static Tidewater.Scenes.WorldLayout;

namespace Tidewater.Scenes;

/// <summary>Builds the world around the store from <see cref="WorldLayout"/> and hands the game manager what changes per city.</summary>
public static class WorldBuilder
{
    public static void Build(GameManager game)
    {
        var sea = Environment();
        var trees = Trees();
        var houses = Houses();
        Floor.OfficeBuilder.Build(game.Node, Office());
        Warehouse();
        LoadingBays();

        game.water = sea;
        // The spread copies the colours into a new collection, so replacing an entry there leaves
        // the shared WorldLayout array as it was.
        game.waterColor = [.. CityWater];
        game.treeColor = [.. CityTrees];
        game.treeRenderers = RoundCrowns(trees);
        game.houseContent = houses;
    }

    /// <summary>Ground, sea, beach, road and plaza; returns the sea, which each city colours.</summary>
    private static MeshRenderer Environment()
    {
        var root = new Node("Environment");
        Plane(root, "Ground", GroundCentre, GroundSize, Palette.Grass);
        // Shape gives every piece a MeshRenderer, so this lookup cannot come back null.
        var sea = Plane(root, "Sea", SeaCentre, SeaSize, CityWater[0]).GetComponent<MeshRenderer>()!;
        Box(root, "Beach", Beach.Min, Beach.Max, Palette.Sand);
        Box(root, "Surf", Surf.Min, Surf.Max, Palette.Foam);
        Box(root, "Road", Road.Min, Road.Max, Palette.Road);
        // Dashes are 7 long with gaps of 9; the last runs from x = 476 to 483, just inside the
        // road's end at 485.
        for (var x = Road.Min.X + 15f; x < Road.Max.X; x += 16f)
            Box(root, "RoadLine", new Vector3(x, 0f, RoadLineZ - 0.4f), new Vector3(x + 7f, 0.1f, RoadLineZ + 0.4f), Palette.Paint);
        for (var i = 0; i < 14; i++)
        {
            // The remainders scatter the waves in a pattern that is the same on every run: i = 6
            // gives 222 % 210 = 12, so x = 24.
            var x = 12f + i * 37f % 210f;
            var z = 135f + i * 53f % 170f;
            Box(root, "Wave", new Vector3(x, -0.38f, z), new Vector3(x + 9f + i % 3 * 3f, -0.32f, z + 0.9f), Palette.Foam);
        }
        Box(root, "Plaza", WorldLayout.Plaza.Min, WorldLayout.Plaza.Max, Palette.Plaza);
        return sea;
    }

    private static Node Trees()
    {
        var root = new Node("Trees");
        for (var i = 0; i < WorldLayout.Trees.Length; i++)
        {
            var spot = WorldLayout.Trees[i];
            var tree = new Node("Tree", root, new Vector3(spot.X, 0f, spot.Y));
            // Sizes cycle through 1, 1.18 and 1.36. Every height and centre below is multiplied by
            // it, so trunks keep their foot on the ground and crowns still overlap the trunk top.
            var size = 1f + i % 3 * 0.18f;
            Shape(tree, "Trunk", PrimitiveMesh.Cylinder, new Vector3(0f, 1.6f * size, 0f), new Vector3(1.2f, 3.2f, 1.2f) * size, Palette.Trunk);
            if (i % 2 == 0)
                Shape(tree, "Leaves", PrimitiveMesh.Cone, new Vector3(0f, 7f * size, 0f), new Vector3(7f, 9f, 7f) * size, Palette.Evergreen);
            else
                Shape(tree, "Leaves", PrimitiveMesh.Sphere, new Vector3(0f, 5.8f * size, 0f), new Vector3(6.5f, 6f, 6.5f) * size, CityTrees[0]);
        }
        return root;
    }

    /// <summary>
    /// Selects by the child name "Leaves" and the sphere mesh, so the cone-shaped firs are left out
    /// of recolouring. A crown built with another name or mesh would be skipped without any
    /// message.
    /// </summary>
    private static List<MeshRenderer> RoundCrowns(Node trees)
    {
        var crowns = new List<MeshRenderer>();
        foreach (var tree in trees.Children)
            if (tree.Find("Leaves")?.GetComponent<MeshRenderer>() is { Mesh: PrimitiveMesh.Sphere } crown) crowns.Add(crown);
        return crowns;
    }

    /// <summary>One child per city, each with that city's houses on the shared plots; the game manager shows the current one.</summary>
    private static Node Houses()
    {
        var root = new Node("Houses");
        for (var city = 0; city < CityHouses.Length; city++)
        {
            var set = new Node($"City{city}", root);
            var style = CityHouses[city];
            for (var i = 0; i < HousePlots.Length; i++)
            {
                var plot = HousePlots[i];
                // A plot packs x, z and a turn in degrees into one vector, so its Z is the angle
                // and its Y the depth position.
                var house = new Node("House", set, new Vector3(plot.X, 0f, plot.Y)) { LocalRotation = MathUtil.Euler(0f, plot.Z, 0f) };
                House(house, style, i);
            }
            set.SetActive(city == 0);
        }
        return root;
    }

    /// <summary>
    /// The house node's origin is the middle of the floor at ground level, and the front faces
    /// local -Z, where the door and windows sit.
    /// </summary>
    private static void House(Node house, HouseStyle style, int variant)
    {
        // Neighbouring plots differ a little, so a street never looks copied.
        var height = style.Height * (1f + variant % 3 * 0.15f);
        var width = style.Width;
        var depth = width * 0.8f;
        Shape(house, "Walls", PrimitiveMesh.Box, new Vector3(0f, height / 2f, 0f), new Vector3(width, height, depth), style.Wall);
        if (style.PitchedRoof)
        {
            // A square bar turned on its edge makes the gable, its lower part hidden in the walls.
            // For width 10 the side is 7.4 and the diagonal about 10.5, so the ridge stands about
            // 7 above the walls.
            var roof = Shape(house, "Roof", PrimitiveMesh.Box, new Vector3(0f, height + width * 0.18f, 0f),
                new Vector3(width * 0.74f, width * 0.74f, depth * 1.08f), style.Roof);
            roof.LocalRotation = MathUtil.Euler(0f, 0f, 45f);
        }
        else
        {
            Shape(house, "Roof", PrimitiveMesh.Box, new Vector3(0f, height + 0.4f, 0f), new Vector3(width * 1.06f, 0.8f, depth * 1.06f), style.Roof);
        }
        // The lower end must start inside the roof: at width 10 the chimney spans 2.5 to 5.5 above
        // the walls, and the slope there is at about 4.5.
        if (style.Chimney)
            Shape(house, "Chimney", PrimitiveMesh.Box, new Vector3(width * 0.25f, height + width * 0.4f, 0f), new Vector3(1.2f, 3f, 1.2f), Palette.Chimney);
        Shape(house, "Door", PrimitiveMesh.Box, new Vector3(-width * 0.22f, 1.6f, -depth / 2f - 0.1f), new Vector3(1.8f, 3.2f, 0.3f), style.Trim);
        // One window per full 4.5 of height, and at least one: 14 gives 3, and the taller variant
        // of 18.2 gives 4.
        var floors = Math.Max(1, (int)(height / 4.5f));
        for (var f = 0; f < floors; f++)
            Shape(house, "Window", PrimitiveMesh.Box, new Vector3(width * 0.2f, 2.4f + f * 4f, -depth / 2f - 0.1f), new Vector3(2.6f, 1.8f, 0.3f), Palette.Window);
    }

    private static Node Office()
    {
        var office = new Node("Office", null, WorldLayout.Office);
        Tappable(Shape(office, "Building", PrimitiveMesh.Box, new Vector3(0f, 4.5f, 0f), new Vector3(16f, 9f, 16f), Palette.OfficeWall), BaseLayer.layerOffice);
        // A node has a single layer and the building already uses the office one for taps, so
        // blocking walkers takes a second node, 0.2 wider on each side.
        Obstacle(office, new Vector3(0f, 4.5f, 0f), new Vector3(16.4f, 9f, 16.4f));
        Shape(office, "Roof", PrimitiveMesh.Box, new Vector3(0f, 9.5f, 0f), new Vector3(18f, 1.2f, 18f), Palette.Roof);
        Shape(office, "Door", PrimitiveMesh.Box, new Vector3(-3.5f, 2.2f, -8.1f), new Vector3(3f, 4.4f, 0.4f), Palette.Door);
        Shape(office, "Window", PrimitiveMesh.Box, new Vector3(3f, 5f, -8.1f), new Vector3(6f, 3f, 0.4f), Palette.Window);
        return office;
    }

    private static void LoadingBays()
    {
        var bays = new Node("LoadingBays");
        Box(bays, "Apron", LoadingApron.Min, LoadingApron.Max, Palette.Concrete);
        // Lines stop 2 short of the apron at both ends and rise to 0.18, above its 0.12 surface,
        // so they stay visible.
        foreach (var x in BayLines)
            Box(bays, "BayLine", new Vector3(x, 0f, LoadingApron.Min.Z + 2f), new Vector3(x + BayLineWidth, 0.18f, LoadingApron.Max.Z - 2f), Palette.BayLine);
    }

    private static void Warehouse()
    {
        var root = new Node("Warehouse");
        var (min, max) = WorldLayout.Warehouse;
        ObstacleBox(root, "Building", min, max, Palette.Warehouse);
        // Adding max.Y to min puts the roof's underside on the wall top only because the
        // warehouse's min.Y is 0; a raised base would lift it too far.
        Box(root, "Roof", min + new Vector3(-1f, max.Y, -1f), new Vector3(max.X + 1f, max.Y + 1.2f, max.Z + 1f), Palette.WarehouseRoof);
        Box(root, "Door", new Vector3((min.X + max.X) / 2f - 8f, 0f, min.Z - 0.4f), new Vector3((min.X + max.X) / 2f + 8f, 6.5f, min.Z + 0.2f), Palette.Door);
    }
}
