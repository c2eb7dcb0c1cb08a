namespace Tidewater.Shell;

/// <summary>
/// The managers of the main scene in the order the game manager starts them, which is also the order
/// in which their per-frame ticks run (the frame's managers stage). This is the one place the order
/// is written: a new feature's manager takes its place here.
/// </summary>
public enum ManagerOrder
{
    Game,
    Setup,
    Technology,
    CarPark,
    Stalls,
    Checkout,
    Pier,
    Office,
    Pass,
    Events,
    BlindBox,
    Shop,
    Tasks,
}
