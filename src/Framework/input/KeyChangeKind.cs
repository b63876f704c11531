namespace Vuviruzuduru.Framework.Input;

public enum KeyChangeKind
{
    /// <summary>The key was free and is now the action's.</summary>
    Bound,

    /// <summary>The action already had the key.</summary>
    Unchanged,

    /// <summary>Another action had the key and took the action's old one.</summary>
    Swapped,

    /// <summary>The game keeps the key for itself.</summary>
    Refused,
}
