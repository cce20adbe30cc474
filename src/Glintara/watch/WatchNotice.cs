using System.Numerics;
using Glintara.Access;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Scenes;

namespace Glintara.Watch;

/// <summary>
/// One line near the top of the screen for a few seconds: why a file given to watch cannot be
/// watched (not a replay, another version's, damaged, unreadable), or where a replay was saved.
/// The game under it goes on; the line goes by itself, or with its scene.
/// </summary>
public sealed class WatchNotice : Component
{
    /// <summary>The name of the line's object.</summary>
    public const string ObjectName = "watchNotice";

    /// <summary>Seconds of real time the line shows.</summary>
    public const float Seconds = 6f;

    // The line's height and its gap below the top edge, in virtual-screen pixels: above the
    // watch layer's title (the save sign's place; both are rare and short-lived).
    private const float LinePixels = 18f;
    private const float TopPixels = 15f;

    public UIText text = null!;

    private float _left;

    /// <summary>The text shown now ("" once it went).</summary>
    public string Shown => text.Text;

    /// <summary>Shows <paramref name="line"/> on <paramref name="scene"/> (in place of the one it shows).</summary>
    public static WatchNotice Show(Scene scene, string line)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.Find(ObjectName)?.GetComponent<WatchNotice>() is not { } notice)
        {
            var owner = scene.CreateObject(ObjectName);
            // It counts down and stays in place over a game held still (how to play, a replay watched).
            owner.RunsWhileSuspended = true;
            var shown = owner.AddComponent(new UIText
            {
                Font = scene.Runtime.Resources.LoadFont("fonts/DejaVuSans-Bold"),
                Color = Color.FromBytes(255, 180, 150),
            });
            // A solid edge: it may stand over a busy picture (the score, the logo).
            shown.OutlineOpacity = 1f;
            notice = owner.AddComponent(new WatchNotice { text = shown });
        }
        notice.text.Enabled = true;
        notice.text.Text = line;
        notice._left = Seconds;
        notice.Place();
        return notice;
    }

    protected override void Update(in GameTime time)
    {
        if (_left <= 0)
            return;
        _left -= time.UnscaledDeltaTime;
        if (_left <= 0)
            text.Text = "";
        else
            Place();
    }

    // At the top centre of the camera's view, the line made smaller until it fits the screen's width.
    private void Place()
    {
        if (Owner.Scene?.MainCamera is not { } camera)
            return;
        Owner.Position = camera.ScreenToWorld(new Vector2(camera.PixelWidth / 2f, TopPixels));
        var pixels = LinePixels * AccessOptions.Size(Runtime.Preferences);
        var width = text.Text.Length * pixels * TextSizer.GlyphWidth;
        var room = camera.PixelWidth * 0.94f;
        if (width > room)
            pixels *= room / width;
        text.FontSize = Math.Max(1, (int)MathF.Round(pixels / camera.PixelsPerUnit * 10f));
    }
}
