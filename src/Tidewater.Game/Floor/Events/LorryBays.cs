namespace Tidewater.Floor;

/// <summary>Which free bay a new lorry takes: any but the last of the list, the last only when it is the only one.</summary>
public static class LorryBays
{
    public static int PickIndex(int free, Random random) => free <= 1 ? 0 : random.Next(0, free - 1);
}
