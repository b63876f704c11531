namespace Vuviruzuduru.Game.State;

/// <summary>Coin arithmetic: the balance never wraps past the largest value the saved progress holds, nor below zero.</summary>
public static class Coins
{
    /// <summary>The balance after paying (or, with a negative amount, taking) coins.</summary>
    public static int Add(int balance, int amount) => (int)Math.Clamp((long)balance + amount, 0L, int.MaxValue);
}
