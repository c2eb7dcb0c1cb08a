namespace Tidewater.Bot;

/// <summary>One purchase the bot could make: what it is, its price in money, and how a player makes it.</summary>
public sealed record BotOffer(string Name, string Price, Func<IEnumerable<float>> Buy);
