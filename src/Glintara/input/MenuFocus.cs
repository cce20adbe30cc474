using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Scenes;

namespace Glintara.Input;

/// <summary>
/// The keys' focus in the menu scene. It rests on one button (an object <see cref="IsButton"/>
/// names, or one with a <see cref="ClickTarget"/>) that a touch at its centre would reach, of
/// the front layer: so on an open dialog's buttons and not on the page under it, and never on
/// a page still out of view. It starts on the top one (on a dialog, on the choice that loses
/// nothing, <see cref="StartsOn"/>); Up and Down, Tab and Shift+Tab (and the D-pad) step
/// through them in the order they stand, top to bottom, then left to right, and round from the
/// last to the first and back; the
/// mouse moving onto one takes the focus there, and the button under the mouse wears the hover
/// look (the focused one wears the ring). Enter, Space, pad A and pad Start press it
/// with a real pointer press on its centre and a release in the next frame, so the menu sees
/// exactly a touch and nothing of its rules changes.
/// </summary>
public sealed class MenuFocus : Component
{
    // Buttons of one page or dialog stand within this height of its front-most one.
    private const float LayerDepth = 2.5f;

    private readonly List<SceneObject> _order = [];
    private SceneObject? _focused;
    private bool _releaseNext;
    private readonly PointerMemory _pointer = new();
    private Vector2? _sentTo;
    private SceneObject? _startOn;

    /// <summary>Which objects are the scene's buttons (the menu's press rules).</summary>
    public Func<SceneObject, bool>? IsButton { get; set; }

    /// <summary>The ring drawn round the focused button.</summary>
    public FocusRing? Ring { get; set; }

    /// <summary>The focused button, or none while no button can be reached.</summary>
    public SceneObject? Focused => _focused;

    /// <summary>Where the focus starts on a layer just opened, when one of its buttons matches: the choice that loses nothing.</summary>
    public Func<SceneObject, bool>? StartsOn { get; set; }

    private string? _preferred;

    /// <summary>
    /// The focus goes to the button named <paramref name="name"/> as soon as it can be reached
    /// (a page built again, still sliding in), unless the mouse or the keys move it first.
    /// </summary>
    public void Prefer(string name) => _preferred = name;

    /// <summary>
    /// The focus goes to <paramref name="button"/> as soon as it can be reached (a page sliding in),
    /// instead of to the top button, unless the keys or the mouse move it first.
    /// </summary>
    public void StartOn(SceneObject? button) => _startOn = button;

    protected override void Update(in GameTime time)
    {
        var input = Runtime.Input;
        if (_releaseNext)
        {
            _releaseNext = false;
            input.ReleasePointer();
        }
        Collect();
        var index = _focused is null ? -1 : _order.IndexOf(_focused);
        // The pointer sent to the focused button by a key is not the mouse.
        var ours = _sentTo is { } sent && input.PointerPosition == sent;
        var moved = _pointer.Moved(input.PointerPosition) && !ours;
        _pointer.Used |= moved || (input.PointerDown && !ours);
        // Looked at every frame, as pages slide and dialogs open under a still mouse.
        var pointed = _pointer.Used ? UnderPointer(input.PointerPosition) : null;
        // The hover look is the mouse's; the focus ring is the keys'.
        _pointer.Hover(pointed);
        if (moved && pointed is not null && _order.IndexOf(pointed) is >= 0 and var at)
            index = at;
        var next = Controls.Next(input);
        var previous = Controls.Previous(input);
        if (moved || next || previous || _startOn is { IsDestroyed: true })
            _startOn = null;
        if (_preferred is not null && (moved || next || previous))
            _preferred = null;
        var count = _order.Count;
        if (_startOn is not null && _order.IndexOf(_startOn) is >= 0 and var start)
        {
            index = start;
            _startOn = null;
        }
        else if (_preferred is not null && Preferred() is var wanted and >= 0)
        {
            index = wanted;
            _preferred = null;
        }
        else if (index < 0)
        {
            index = StartIndex();
        }
        else if (next && !previous && count > 0)
        {
            index = (index + 1) % count;
        }
        else if (previous && !next && count > 0)
        {
            index = (index + count - 1) % count;
        }
        var focus = count > 0 ? _order[index] : null;
        SetFocus(focus);
        if ((Controls.Act(input) || Controls.Start(input)) && _focused is not null && !_releaseNext)
        {
            _sentTo = ScreenOf(_focused);
            input.MovePointer(_sentTo.Value);
            input.PressPointer();
            _releaseNext = true;
        }
        else if (!_releaseNext && !ours)
        {
            _sentTo = null;
        }
        _pointer.EndFrame(input.PointerPosition);
    }

    private int StartIndex()
    {
        if (StartsOn is not null)
        {
            for (var i = 0; i < _order.Count; i++)
            {
                if (StartsOn(_order[i]))
                    return i;
            }
        }
        return 0;
    }

    private int Preferred()
    {
        for (var i = 0; i < _order.Count; i++)
        {
            if (_order[i].Name == _preferred)
                return i;
        }
        return -1;
    }

    // A press sent whose release has not gone yet must not leave the pointer held for the next scene.
    protected override void OnDestroy()
    {
        if (_releaseNext)
            Runtime.Input.ReleasePointer();
    }

    private void SetFocus(SceneObject? focus)
    {
        _focused = focus;
        if (Ring is not null)
        {
            Ring.Target = focus;
            Ring.Follow();
        }
    }

    // The reachable buttons of the front layer, top to bottom, then left to right.
    private void Collect()
    {
        _order.Clear();
        var objects = Owner.Scene!.Objects;
        var front = float.NegativeInfinity;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (Button(obj) && Reachable(obj))
            {
                _order.Add(obj);
                front = MathF.Max(front, obj.Position.Y);
            }
        }
        // A dialog stands well above its page (5 units): while one is open, the page's
        // buttons that it leaves uncovered are not its buttons.
        var kept = 0;
        for (var i = 0; i < _order.Count; i++)
        {
            if (_order[i].Position.Y >= front - LayerDepth)
                _order[kept++] = _order[i];
        }
        _order.RemoveRange(kept, _order.Count - kept);
        _order.Sort(static (a, b) =>
        {
            var byHeight = b.Position.Z.CompareTo(a.Position.Z);
            return byHeight != 0 ? byHeight : a.Position.X.CompareTo(b.Position.X);
        });
    }

    private SceneObject? UnderPointer(Vector2 pixel) =>
        Runtime.Pick(pixel, out var hit) && Button(hit.SceneObject) ? hit.SceneObject : null;

    private bool Button(SceneObject obj) =>
        !obj.IsDestroyed && (obj.GetComponent<ClickTarget>() is not null || (IsButton?.Invoke(obj) ?? false));

    private bool Reachable(SceneObject button)
    {
        if (button.IsDestroyed || !button.ActiveInHierarchy)
            return false;
        var pixel = ScreenOf(button);
        var device = Runtime.Device;
        if (pixel.X < 0 || pixel.Y < 0 || pixel.X >= device.ScreenWidth || pixel.Y >= device.ScreenHeight)
            return false;
        return Runtime.Pick(pixel, out var hit) && ReferenceEquals(hit.SceneObject, button);
    }

    private Vector2 ScreenOf(SceneObject obj) =>
        Owner.Scene!.MainCamera is { } camera ? camera.WorldToScreen(obj.Position) : Vector2.Zero;
}
