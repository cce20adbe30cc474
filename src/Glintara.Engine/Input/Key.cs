namespace Glintara.Engine;

/// <summary>The keys (and pad buttons) a game can ask about besides the pointer and the back key.</summary>
public enum Key
{
    /// <summary>Help: F1.</summary>
    Help,

    /// <summary>Hint: H on the keyboard, Y on a pad.</summary>
    Hint,

    /// <summary>Left arrow.</summary>
    Left,

    /// <summary>Right arrow.</summary>
    Right,
}
