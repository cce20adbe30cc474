using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Physics;
using Glintara.Engine.Scenes;
using Glintara.Menu;

namespace Glintara.Access;

/// <summary>
/// The text size option at work on a scene's buttons (added only above 100%, before the
/// <see cref="TextSizer"/>): every button (an object that answers touches and wears the two-half
/// look: buttons, tiles, rows, round buttons, the dialogs' buttons) grows about its middle by the
/// chosen factor, as far as it stays inside the view and clear of everything drawn beside it
/// (other buttons, texts, pictures; what it already stood on, such as its page's panel, does not
/// count), so the pages' layouts, which make room at larger sizes, bound it. The texts on a
/// button keep the size the text sizer gives them: the button's growth is taken out of their
/// scale, and they grow into the larger room. The board's pieces are never obstacles: they fall
/// through the header under a curtain. Sized again whenever a button moves, comes or goes, and
/// every half second, as texts settle.
/// </summary>
public sealed partial class ButtonSizer : Component
{
    /// <summary>The gap kept between a grown button and its neighbours, in world units.</summary>
    public const float Gap = 0.6f;

    public float factor = 1f;

    // The menu's pages stand a page width apart (built beside the view, then slid in).
    private const float PageWidth = 65f;
    private bool _pages;

    // How much wider than tall a button must be to grow taller alone (round buttons keep their shape).
    private const float Oblong = 1.5f;

    // On the menu's pages, how far apart in height two things stand on one layer (a page at 1
    // to 3, its dialogs at 5 to 7): a dialog parked beside the view does not bound the page parked there.
    private const float Layer = 3f;

    private bool OneLayer(float y, float otherY) => !_pages || MathF.Abs(y - otherY) <= Layer;

    // A page slides a page width: a button that stands where a page stands (a slide's end, or a
    // dialog that jumped into place) is sized; one between (sliding) keeps its size.
    private bool AtPlace(float x, float middle) =>
        !_pages || MathF.Abs(x - middle - (MathF.Round((x - middle) / PageWidth) * PageWidth)) < 1f;

    private readonly Dictionary<SceneObject, (Vector3 Base, Vector3 Set)> _sized = [];
    private readonly List<SceneObject> _buttons = [];
    private readonly List<(Vector2 Centre, Vector2 Half, float Height)> _obstacles = [];
    private readonly List<SceneObject> _gone = [];
    private readonly List<float> _grown = [];
    private readonly List<float> _tall = [];
    private readonly List<int> _order = [];
    private readonly List<bool> _moving = [];
    private readonly Dictionary<SceneObject, Vector3> _at = [];
    private int _signature;
    private int _frames;

    // A scene whose view shows the menu's page column (the menu, how to play, the accessibility pages).
    protected override void Start() => _pages = Owner.Scene!.FindComponents<MenuViewFit>().Any();

    protected override void Update(in GameTime time)
    {
        var scene = Owner.Scene!;
        var camera = scene.MainCamera;
        if (camera is null)
            return;
        var signature = 17;
        _buttons.Clear();
        foreach (var obj in scene.Objects)
        {
            if (!obj.ActiveInHierarchy || obj.IsDestroyed || !IsButton(obj) || SizedWithLayout.Under(obj))
                continue;
            _buttons.Add(obj);
            signature = HashCode.Combine(signature, obj.Position, obj.LocalScale);
        }
        if (signature == _signature && ++_frames < 25)
            return;
        _signature = signature;
        _frames = 0;
        Forget();
        var view = View(camera);
        // Obstacles at their present size; a button's own parts and other buttons' bases below.
        _obstacles.Clear();
        foreach (var obj in scene.Objects)
        {
            if (!obj.ActiveInHierarchy || obj.IsDestroyed || obj.Tag == "ball" || obj.GetComponent<Renderer>() is { Ambient: true } || IsButton(obj) || OnButton(obj))
                continue;
            if (Box(obj) is { } box)
                _obstacles.Add((box.Item1, box.Item2, obj.Position.Y));
        }
        _grown.Clear();
        _moving.Clear();
        foreach (var button in _buttons)
        {
            var centre = new Vector2(button.Position.X, button.Position.Z);
            var half = Half(button, BaseScale(button));
            // A button on the move (a page sliding) keeps the size it has until it stands still;
            // one that jumps into place (a dialog opening) is sized where it lands.
            var moved = _at.TryGetValue(button, out var was) && was != button.Position && !AtPlace(button.Position.X, view.Middle);
            _at[button] = button.Position;
            _moving.Add(moved);
            if (moved)
            {
                // Sized again in the next frame, when it may stand still.
                _frames = 24;
                _grown.Add(GrowthOf(button).X);
                continue;
            }
            var grow = factor;
            // Inside the view; on the menu's pages, inside the view where its page stands once
            // shown, so a page parked beside the view or sliding keeps the size it has in view.
            var (left, right) = (view.Left, view.Right);
            if (_pages)
            {
                var page = MathF.Round((centre.X - view.Middle) / PageWidth) * PageWidth;
                (left, right) = (left + page, right + page);
            }
            grow = MathF.Min(grow, Within(centre.X, half.X, left, right));
            grow = MathF.Min(grow, Within(centre.Y, half.Y, view.Bottom, view.Top));
            foreach (var (c, h, y) in _obstacles)
            {
                if (OneLayer(button.Position.Y, y))
                    grow = MathF.Min(grow, Clear(centre, half, c, h, grows: false));
            }
            // Two buttons both grow: they share the room between them.
            foreach (var other in _buttons)
            {
                if (!ReferenceEquals(other, button) && OneLayer(button.Position.Y, other.Position.Y))
                    grow = MathF.Min(grow, Clear(centre, half, new Vector2(other.Position.X, other.Position.Z), Half(other, BaseScale(other)), grows: true));
            }
            _grown.Add(MathF.Max(1f, grow));
        }
        // A row, a tile or a slot (half as wide again as tall or more) that could not grow the whole way
        // across (its neighbours beside it, the view's sides) grows taller on: its texts need the
        // height, and the page's layout leaves it that room above and below. The shortest go
        // first (they need it most); each later one keeps clear of those already grown, and rows
        // of one grid (as tall) share the room between them.
        _order.Clear();
        _tall.Clear();
        for (var i = 0; i < _buttons.Count; i++)
        {
            _tall.Add(_grown[i]);
            var at = _order.Count;
            var height = Half(_buttons[i], BaseScale(_buttons[i])).Y;
            while (at > 0 && Half(_buttons[_order[at - 1]], BaseScale(_buttons[_order[at - 1]])).Y > height)
                at--;
            _order.Insert(at, i);
        }
        for (var k = 0; k < _order.Count; k++)
        {
            var i = _order[k];
            var button = _buttons[i];
            var centre = new Vector2(button.Position.X, button.Position.Z);
            var half = Half(button, BaseScale(button));
            if (_moving[i])
            {
                _tall[i] = GrowthOf(button).Y;
                continue;
            }
            if (_grown[i] >= factor || half.X < Oblong * half.Y)
                continue;
            var tall = MathF.Min(factor, Within(centre.Y, half.Y, view.Bottom, view.Top));
            var across = half.X * _grown[i];
            foreach (var (c, h, y) in _obstacles)
            {
                if (MathF.Abs(c.X - centre.X) < across + h.X && OneLayer(button.Position.Y, y))
                    tall = MathF.Min(tall, ClearAbove(centre.Y, half.Y, c.Y, h.Y, grows: false));
            }
            for (var m = 0; m < _order.Count; m++)
            {
                var j = _order[m];
                var other = _buttons[j];
                var otherHalf = Half(other, BaseScale(other));
                var otherCentre = new Vector2(other.Position.X, other.Position.Z);
                if (j == i || MathF.Abs(otherCentre.X - centre.X) >= across + (otherHalf.X * _grown[j]) || !OneLayer(button.Position.Y, other.Position.Y))
                    continue;
                var sharing = m > k && otherHalf.X >= Oblong * otherHalf.Y && MathF.Abs(otherHalf.Y - half.Y) < 0.01f;
                tall = MathF.Min(tall, ClearAbove(centre.Y, half.Y, otherCentre.Y, sharing ? otherHalf.Y : otherHalf.Y * _tall[j], grows: sharing, button: true));
            }
            _tall[i] = MathF.Max(_grown[i], tall);
        }
        // Buttons of one size standing in a row or a column (the main page's, a row of tiles)
        // keep one size: each grows as far as the least of them.
        for (var i = 0; i < _buttons.Count; i++)
        {
            var (across, tall) = (_grown[i], _tall[i]);
            var baseScale = BaseScale(_buttons[i]);
            for (var j = 0; j < _buttons.Count; j++)
            {
                if (_moving[i] || BaseScale(_buttons[j]) != baseScale)
                    continue;
                var (a, b) = (_buttons[i].Position, _buttons[j].Position);
                if (MathF.Abs(a.X - b.X) < 0.01f || MathF.Abs(a.Z - b.Z) < 0.01f)
                    (across, tall) = (MathF.Min(across, _grown[j]), MathF.Min(tall, _tall[j]));
            }
            Set(_buttons[i], baseScale, across, tall);
        }
    }

    /// <summary>How far <paramref name="button"/> grew across and in height (1, 1 when it did not).</summary>
    public Vector2 GrowthOf(SceneObject button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (!_sized.TryGetValue(button, out var known) || known.Base.X == 0 || known.Base.Z == 0)
            return Vector2.One;
        return new Vector2(known.Set.X / known.Base.X, known.Set.Z / known.Base.Z);
    }

    /// <summary>A button: it answers touches and wears the two-half look.</summary>
    public static bool IsButton(SceneObject obj)
    {
        if (obj.GetComponent<Collider>() is not { Enabled: true })
            return false;
        var material = obj.GetComponent<Renderer>() is { Enabled: true } renderer ? renderer.SharedMaterial : obj.GetComponent<UIImage>()?.Material;
        return material is not null && material.TextureScale == ButtonLook.TwoHalves;
    }

    private static bool OnButton(SceneObject obj)
    {
        for (var p = obj.Parent; p is not null; p = p.Parent)
        {
            if (IsButton(p))
                return true;
        }
        return false;
    }

    // The scale the button had before it grew: a scale that code set since is its new base.
    private Vector3 BaseScale(SceneObject button) =>
        _sized.TryGetValue(button, out var known) && known.Set == button.LocalScale ? known.Base : button.LocalScale;

    private void Set(SceneObject button, Vector3 baseScale, float across, float tall)
    {
        var set = new Vector3(baseScale.X * across, baseScale.Y, baseScale.Z * tall);
        var before = button.LocalScale;
        if (set != before)
        {
            button.LocalScale = set;
            // Its texts keep their scale in the scene: the text sizer grows them into the room.
            var undo = new Vector3(before.X / set.X, 1, before.Z / set.Z);
            foreach (var child in button.Children)
                child.LocalScale *= undo;
        }
        _sized[button] = (baseScale, set);
    }

    private void Forget()
    {
        _gone.Clear();
        foreach (var (button, _) in _sized)
        {
            if (button.IsDestroyed)
                _gone.Add(button);
        }
        foreach (var button in _gone)
        {
            _sized.Remove(button);
            _at.Remove(button);
        }
    }
}
