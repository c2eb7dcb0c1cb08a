namespace Tidewater.Shell;

/// <summary>What a tap, a dialog or a piece of news is about, so listeners tell them apart without knowing the feature.</summary>
public enum Facility { None, Stall, CarPark, Checkout, Pier, Lorry, VipCar, Office, Pass }
