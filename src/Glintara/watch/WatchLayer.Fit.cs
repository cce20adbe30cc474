using System.Numerics;
using Glintara.Access;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Scenes;
using Glintara.Menu;
using Glintara.Scenes;

namespace Glintara.Watch;

/// <summary>
/// How the layer fits the screen: the page centred and scaled to the camera, the watched screen as
/// large as its room lets it inside its frame, the labels grown to the player's text size.
/// </summary>
public sealed partial class WatchLayer
{
    // Centred on what the camera looks at, the page scaled from the menu's view to the camera's,
    // the backdrop over the whole view whatever its shape.
    private void Fit()
    {
        if (MenuViewFit.ViewOf(Owner.Scene, Runtime.Device) is not { } view)
            return;
        Owner.Position = new Vector3(view.Centre.X, view.Centre.Y - Below, view.Centre.Z);
        page.LocalScale = new Vector3(view.MenuScale);
        backdrop.LocalScale = view.BackdropScale;
        FitTexts();
    }

    // The watched screen as large as its room lets it with its shape kept; round it a thin gold
    // frame, and beyond that the backdrop's colour over whatever the watched game draws past its
    // own screen (pieces thrown up above the board).
    private void FitView()
    {
        var shown = Watch.Watched.Device;
        var aspect = shown.ScreenHeight > 0 ? (float)shown.ScreenWidth / shown.ScreenHeight : 0.5625f;
        var height = ViewTop - ViewBottom;
        var width = height * aspect;
        if (width > 2 * ViewHalfWidth)
            (width, height) = (2 * ViewHalfWidth, 2 * ViewHalfWidth / aspect);
        view.LocalScale = new Vector3(width / 10f, 1, height / 10f);
        foreach (var part in _frame)
            part.Destroy();
        _frame.Clear();
        var scene = Owner.Scene!;
        var z = view.LocalPosition.Z;
        var (left, right, top, bottom) = (-width / 2f, width / 2f, z + (height / 2f), z - (height / 2f));
        const float Far = 200f;
        _frame.Add(Flat(scene, page, "coverTop", new Vector3(0, 1, top + (Far / 2f)), 2 * Far, Far, MenuSky.Night));
        _frame.Add(Flat(scene, page, "coverBottom", new Vector3(0, 1, bottom - (Far / 2f)), 2 * Far, Far, MenuSky.Night));
        _frame.Add(Flat(scene, page, "coverLeft", new Vector3(left - (Far / 2f), 1, z), Far, height, MenuSky.Night));
        _frame.Add(Flat(scene, page, "coverRight", new Vector3(right + (Far / 2f), 1, z), Far, height, MenuSky.Night));
        const float Edge = 0.5f;
        _frame.Add(Flat(scene, page, "frameTop", new Vector3(0, 2, top + (Edge / 2f)), width + (2 * Edge), Edge, Frame));
        _frame.Add(Flat(scene, page, "frameBottom", new Vector3(0, 2, bottom - (Edge / 2f)), width + (2 * Edge), Edge, Frame));
        _frame.Add(Flat(scene, page, "frameLeft", new Vector3(left - (Edge / 2f), 2, z), Edge, height, Frame));
        _frame.Add(Flat(scene, page, "frameRight", new Vector3(right + (Edge / 2f), 2, z), Edge, height, Frame));
    }

    // The player's text size: each label grows by it as far as its button (or the view) lets it.
    private void FitTexts()
    {
        var factor = AccessOptions.Size(Runtime.Preferences);
        foreach (var button in _buttons)
        {
            if (button.Children.Count == 0 || button.Children[0].GetComponent<TextMesh>() is not { } label)
                continue;
            var room = button.LocalScale.X * 10f * TextSizer.LabelShare;
            label.CharacterSize = Grown(0.62f, factor, room, LongestLabel(button));
        }
        status.CharacterSize = Grown(0.6f, factor, 2 * ViewHalfWidth, 12);
    }

    // The longest text a button may show, in characters (play/pause/again, the speeds).
    private int LongestLabel(SceneObject button) => button.Name switch
    {
        "watchPlay" => Math.Max(_pause.Length, Math.Max(_play.Length, _again.Length)),
        "watchSpeed" => _speeds.Max(s => s.Length),
        _ => button.Children[0].GetComponent<TextMesh>()!.Text.Length,
    };

    private static float Grown(float size, float factor, float room, int characters)
    {
        var lineHeight = size * 40 / 10f;
        var width = characters * lineHeight * TextSizer.GlyphWidth;
        var fits = width > 0 ? room / width : factor;
        // Never below the size it was made at, which the layout was checked at.
        return size * MathF.Max(1f, MathF.Min(factor, fits));
    }
}
