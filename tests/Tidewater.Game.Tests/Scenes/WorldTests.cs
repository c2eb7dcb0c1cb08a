/*
 * Checks that the saved city decides the look of the world and that the layout tables fit the area
 * the camera can reach. The city test writes CityId into a store, installs that store and only
 * then builds the game scene, whose sea, trees and houses it compares with the WorldLayout tables.
 * The other tests read the tables alone and need no scene.
 */
using Tidewater.Engine;
using Tidewater.Scenes;

namespace Tidewater.Game.Tests.Scenes;

public class WorldTests : IDisposable
{
    /// <summary>
    /// The store is static, so a fresh one replaces the chosen city for later tests.
    /// </summary>
    public void Dispose() => Tidewater.Foundation.PlayerPrefsUtils.Store = new InMemoryPreferenceStore();

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void Each_city_has_its_own_sea_trees_and_houses(int city)
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt("CityId", city);
        Tidewater.Foundation.PlayerPrefsUtils.Store = store;
        using var game = new GameSceneHost();
        var host = game.Host;
        host.Step(1 / 60f);

        var scene = host.Scenes.ActiveScene!;
        Assert.Equal(WorldLayout.CityWater[city], scene.Find("Environment/Sea")!.GetComponent<MeshRenderer>()!.Color);
        // Only leaves with the sphere mesh are compared with the city's tree colour; leaves of
        // another shape are passed over.
        var round = scene.Find("Trees")!.GetComponentsInChildren<MeshRenderer>().Where(r => r.Node.Name == "Leaves" && r.Mesh == PrimitiveMesh.Sphere).ToList();
        Assert.NotEmpty(round);
        Assert.All(round, r => Assert.Equal(WorldLayout.CityTrees[city], r.Color));

        var houses = scene.Find("Houses")!;
        Assert.Equal(WorldLayout.CityHouses.Length, houses.ChildCount);
        // The houses of all cities are in the scene, one group per city, and just the group of the
        // chosen city is active.
        Assert.Equal([$"City{city}"], houses.Children.Where(c => c.ActiveSelf).Select(c => c.Name));
        Assert.Equal(WorldLayout.HousePlots.Length, houses.GetChild(city).ChildCount);
    }

    [Fact]
    public void Every_city_builds_houses_of_its_own_look()
    {
        // A set drops equal tuples, so its count matches the table only if no two cities share
        // wall, roof, height and pitch.
        var looks = WorldLayout.CityHouses.Select(h => (h.Wall, h.Roof, h.Height, h.PitchedRoof)).ToHashSet();
        Assert.Equal(WorldLayout.CityHouses.Length, looks.Count);
        Assert.True(WorldLayout.CityHouses.Length >= 6);
    }

    [Fact]
    public void The_world_stays_inside_the_camera_frame_where_it_matters()
    {
        foreach (var plot in WorldLayout.HousePlots)
        {
            Assert.InRange(plot.X, 5f, 210f);
            // A plot is a point on the ground, so its Y is the world's z and is held to the z
            // range.
            Assert.InRange(plot.Y, -220f, 320f);
        }
        Assert.InRange(WorldLayout.Office.X, 5f, 210f);
        Assert.InRange(WorldLayout.Office.Z, -220f, 320f);
    }
}
