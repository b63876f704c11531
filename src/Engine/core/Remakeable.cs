namespace Vuviruzuduru.Engine;

/// <summary>
/// An array a picture or a sound holds that may be let go and made again, exactly as it was, the first time it is
/// wanted after; without a way to make it again it is kept for as long as its holder lives.
/// </summary>
internal sealed class Remakeable<T>(T[] items, EngineObject owner, string kind, string unit)
{
    private T[]? items = items;

    /// <summary>How many there are, held or not.</summary>
    public int Length { get; } = items.Length;

    /// <summary>How to make them again; null keeps them.</summary>
    public Func<T[]>? Remake { get; set; }

    public bool Holds => items is not null;

    public T[] Items => items ??= Remade();

    /// <summary>Lets them go, when they can be made again and the holder allows it.</summary>
    public void LetGo()
    {
        if (Remake is not null)
        {
            items = null;
        }
    }

    private T[] Remade()
    {
        var made = Remake!();
        if (made.Length != Length)
        {
            throw new InvalidOperationException($"The {kind} {owner.Name} was made again at {made.Length} {unit}, not {Length}.");
        }

        return made;
    }
}
