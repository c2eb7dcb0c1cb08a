namespace Tidewater.Foundation;

/// <summary>Display units of money; unit n stands for 1000^n. Names are case-sensitive suffixes.</summary>
public enum GoldUnit
{
    a, K, M, B, T, q, Q, s, S, o, N, d, U, D,
    JJ, KK, LL, MM, NN, OO, PP, QQ, RR, SS, TT, UU, VV, WW, XX, YY, ZZ,
    AVA,
}
