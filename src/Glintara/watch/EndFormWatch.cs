using System.Numerics;
using Glintara.Board;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Physics;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;
using Glintara.Menu;
using Glintara.Replay;

namespace Glintara.Watch;

/// <summary>
/// WATCH on the end form: the game just finished, from its first move (every segment, a game
/// continued after a restart included), watched over the form, which is there as it was when
/// the watching is left. It stands in the row of the daily board's copy button (left of it),
/// only while the end form shows a game the archive has recorded, and not while the back key's
/// "Yes" stands in that row.
/// </summary>
public sealed class EndFormWatch : Component
{
    /// <summary>Where the button stands in the end form beside the copy button.</summary>
    public static readonly Vector3 BesideCopyAt = new(-12, 31, -22);

    /// <summary>Where it stands when there is no copy button.</summary>
    public static readonly Vector3 AloneAt = new(0, 31, -22);

    private static readonly Vector3 Aside = new(200, 0, 0);

    public game controller = null!;
    public SceneObject button = null!;

    private bool _shown;

    /// <summary>Builds the button (aside) in the game scene, scaled as the dialog is.</summary>
    public static EndFormWatch Add(Scene scene, game controller, Font font, float dialogScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var holder = scene.CreateObject("endWatchHolder");
        holder.LocalScale = new Vector3(dialogScale, 1, dialogScale);
        // Grown with the dialog at a larger text size: the sizers leave it alone.
        if (Access.AccessOptions.Size(scene.Runtime.Preferences) > 1f)
            holder.AddComponent<Access.SizedWithLayout>();
        var button = scene.CreateObject("endWatch", holder);
        button.LocalPosition = Aside;
        button.AddComponent(new TextMesh { Font = font, FontSize = 30, Color = Color.FromBytes(255, 222, 120) });
        button.AddComponent(new BoxCollider { Size = new Vector3(20, 0.2f, 6), Solid = false });
        var watch = holder.AddComponent(new EndFormWatch { controller = controller, button = button });
        button.AddComponent(new ClickTarget { TwoHalfLook = false, Clicked = watch.WatchGame });
        controller.endWatch = button;
        return watch;
    }

    protected override void Update(in GameTime time)
    {
        // "Yes" (brought in by the back key) takes this row: the button stands aside meanwhile.
        var show = controller.gameOverState && controller.playAgainShown && !(MathF.Abs(controller.ok.Position.X) < 100f);
        if (show == _shown)
            return;
        _shown = show;
        // Looked at once as the form comes (a copy of what was recorded), never per frame.
        var recorded = show && ReplayArchive.Of(Runtime).Current() is not null;
        // Labelled as it comes, so the scene's making reads no text.
        if (recorded)
            button.GetComponent<TextMesh>()!.Text = MenuText.Upper("WATCH_BUTTON");
        button.LocalPosition = !recorded ? Aside : Comfort.DailyBoard.Playing(Runtime.Preferences) ? BesideCopyAt : AloneAt;
    }

    /// <summary>Watches the finished game over the end form.</summary>
    public void WatchGame()
    {
        if (ReplayArchive.Of(Runtime).Current() is { } replay)
            WatchLayer.Open(Owner.Scene!, replay);
    }
}
