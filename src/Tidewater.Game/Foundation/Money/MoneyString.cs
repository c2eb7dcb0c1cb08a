namespace Tidewater.Foundation;

/// <summary>Whether a text is a money amount the arithmetic can take: digits with at most one inner ".", never negative.</summary>
public static class MoneyString
{
    public static bool IsValid(string? s)
    {
        if (string.IsNullOrEmpty(s) || s[0] == '.' || s[^1] == '.') return false;
        var dots = 0;
        foreach (var c in s)
        {
            if (c == '.' && ++dots == 1) continue;
            if (c is < '0' or > '9') return false;
        }
        return true;
    }
}
