/*
 * Holds icon lists that callers read by number: an enum value, a city id, a stage or one of the
 * index constants. InitDataForAwake fills all the lists, and the getters then index straight into
 * them without checking, so a number outside a list throws. The order in which sprites are added
 * is therefore part of the contract with the enums and constants.
 */
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Ui;

namespace Tidewater.Shell;

/// <summary>The goods pictures of one stall kind, one per level stage.</summary>
public sealed class StallGoodsData
{
    /// <summary>Designer's label.</summary>
    public string d = "";
    /// <summary>
    /// Position is the zero-based stage, matching the order of Config.Level.
    /// </summary>
    public List<Sprite> sprites = [];
}

/// <summary>
/// The icon lists the dialogs and the HUD draw from, every one drawn in code and filled when the
/// manager is created: resources, events, shared looks, boats, goods by kind and stage, cities.
/// </summary>
public sealed class SpritesManager : Singleton<SpritesManager>
{
    /// <summary>Indices into <see cref="commonSprites"/>.</summary>
    public const int ArrowDisabled = 0, ArrowEnabled = 1, StageLocked = 2, StageReached = 3, Unhappy = 4, GoldStar = 5;

    public List<Sprite> resourcesSprites = [];
    public List<Sprite> eventsSprites = [];
    public List<Sprite> newSceneIconSprites = [];
    public List<Sprite> newSceneHouseSprites = [];
    public List<Sprite> commonSprites = [];
    public List<Sprite> boatSprites = [];
    public List<StallGoodsData> goodsSprites = [];

    protected override void InitDataForAwake()
    {
        // The order must follow the numeric values of ResourcesType, since the getter casts the
        // type to an index; a new entry in the middle would shift every later icon.
        resourcesSprites =
        [
            CurrencySprites.Coin, CurrencySprites.Diamond, ResourceSprites.Bomb, ResourceSprites.PassExp,
            ResourceSprites.SpeedUp(1), ResourceSprites.SpeedUp(2), ResourceSprites.SpeedUp(3),
        ];
        eventsSprites =
        [
            ResourceSprites.Investors, ResourceSprites.Expressway,
            ResourceSprites.ShopAccelerate(0), ResourceSprites.ShopAccelerate(1), ResourceSprites.ShopAccelerate(2),
        ];
        // Keep this order in step with the constants above: GoldStar = 5 is the sixth entry.
        commonSprites =
        [
            CommonSprites.ArrowDisabled, CommonSprites.ArrowEnabled, CommonSprites.StageLocked,
            CommonSprites.StageReached, CommonSprites.Unhappy, CommonSprites.GoldStar,
        ];
        // Starting from fresh lists keeps the loops below from appending to older entries, which
        // would break the match between index and kind.
        boatSprites = [];
        goodsSprites = [];
        // Kinds are numbered from 0 and KindColors sets how many there are, so boats and goods
        // share one index per kind.
        for (var kind = 0; kind < KindColors.Count; kind++)
        {
            var type = (StallsType)kind;
            boatSprites.Add(BoatSprites.Get(type));
            var goods = new StallGoodsData { d = type.ToString() };
            for (var stage = 0; stage < Config.Level.Count; stage++) goods.sprites.Add(GoodsSprites.Get(type, stage));
            goodsSprites.Add(goods);
        }
        newSceneIconSprites = [];
        newSceneHouseSprites = [];
        for (var city = 0; city < CitySprites.CityCount; city++)
        {
            newSceneIconSprites.Add(CitySprites.Icon(city));
            newSceneHouseSprites.Add(CitySprites.House(city));
        }
    }

    public Sprite GetResourcesSprites(ResourcesType type) => resourcesSprites[(int)type];

    public Sprite GetEventsSprites(EventsType type) => eventsSprites[(int)type];

    public Sprite GetNewSceneIconSprites(int id) => newSceneIconSprites[id];

    public Sprite GetNewSceneHouseSprites(int id) => newSceneHouseSprites[id];

    public Sprite GetCommonSprites(int index) => commonSprites[index];

    public Sprite GetBoatSprites(StallsType t) => boatSprites[(int)t];

    /// <summary>
    /// Takes the kind first and then the stage, so index must be from 0 to Config.Level.Count - 1.
    /// </summary>
    public Sprite GetGoodsSprites(StallsType t, int index) => goodsSprites[(int)t].sprites[index];
}
