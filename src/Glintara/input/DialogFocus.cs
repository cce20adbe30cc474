using Glintara.Engine.Scenes;

namespace Glintara.Input;

/// <summary>
/// The keys' focus in the game's dialog, which owns its state: the dialog's buttons in view, top
/// first, the one the keys would press, and whether the focus ring shows on it. The next time the
/// dialog opens after <see cref="Hide"/>, the focus starts afresh.
/// </summary>
internal sealed class DialogFocus
{
    private readonly SceneObject?[] _buttons = new SceneObject?[4];
    private bool _shown;

    /// <summary>The button the keys would press, or none.</summary>
    public SceneObject? Focused { get; private set; }

    /// <summary>The dialog's button at <paramref name="index"/> of those <see cref="Gather"/> found.</summary>
    public SceneObject? this[int index] => _buttons[index];

    /// <summary>Where <paramref name="button"/> stands among the first <paramref name="count"/> buttons, or -1.</summary>
    public int IndexOf(SceneObject? button, int count) => Array.IndexOf(_buttons, button, 0, count);

    /// <summary>The given buttons that are in view (within 100 units of the middle), top first; returns how many.</summary>
    public int Gather(ReadOnlySpan<SceneObject?> candidates)
    {
        var count = 0;
        foreach (var button in candidates)
        {
            if (button is not null && MathF.Abs(button.Position.X) < 100f)
                _buttons[count++] = button;
        }
        for (var i = 1; i < count; i++)
        {
            for (var j = i; j > 0 && _buttons[j]!.Position.Z > _buttons[j - 1]!.Position.Z; j--)
                (_buttons[j], _buttons[j - 1]) = (_buttons[j - 1], _buttons[j]);
        }
        for (var i = count; i < _buttons.Length; i++)
            _buttons[i] = null;
        return count;
    }

    /// <summary>Puts the focus (and the ring) on <paramref name="button"/>.</summary>
    public void Show(SceneObject? button, FocusRing? ring)
    {
        if (ReferenceEquals(button, Focused) && _shown)
            return;
        Focused = button;
        _shown = button is not null;
        if (ring is not null)
        {
            ring.Target = button;
            ring.Follow();
        }
    }

    /// <summary>Takes the focus and the ring away.</summary>
    public void Hide(FocusRing? ring)
    {
        _shown = false;
        Focused = null;
        if (ring is { Target: not null })
        {
            ring.Target = null;
            ring.Follow();
        }
    }
}
