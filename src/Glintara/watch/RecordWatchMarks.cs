using System.Globalization;
using System.Numerics;
using Glintara.Comfort;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Physics;
using Glintara.Engine.Scenes;
using Glintara.Replay;

namespace Glintara.Watch;

/// <summary>
/// A play mark left of each records row whose game the archive keeps: a click (or the menu's
/// focus and Enter, or pad A) watches that game over the records page, which is there as it was
/// when the watching is left. Rows set before replays were kept, or whose file is gone, have none.
/// </summary>
public static class RecordWatchMarks
{
    /// <summary>Where a row's mark stands, left of its place, in the records page's units.</summary>
    public const float MarkX = -14.6f;

    private const float Scale = 0.36f;

    /// <summary>The name of row <paramref name="place"/>'s mark.</summary>
    public static string NameOf(int place) => "recordWatch" + place.ToString(CultureInfo.InvariantCulture);

    /// <summary>Adds the marks to the records page under <paramref name="page"/> (looked up once, as the page is built).</summary>
    public static void Add(Scene scene, SceneObject page)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var archive = ReplayArchive.Of(scene.Runtime);
        if (archive.Folder is null)
            return;
        var bold = scene.Runtime.Resources.LoadFont("fonts/DejaVuSans-Bold");
        for (var place = 1; place <= PreferenceKeys.RecordCount; place++)
        {
            if (archive.ForRecord(RecordTable.Classic, place) is not { } path)
                continue;
            var mark = scene.CreateObject(NameOf(place), page);
            mark.LocalPosition = new Vector3(MarkX, 0, ComfortRecordsPage.ScoreLineZ(place - 1));
            // Small, so the focus ring (which takes its object's scale) rings the mark, not the row's place.
            mark.LocalScale = new Vector3(Scale, 1, Scale);
            mark.AddComponent(new TextMesh { Font = bold, FontSize = 40, CharacterSize = 2.2f / 4f / Scale, Anchor = TextAnchor.Center, Color = Color.FromBytes(255, 221, 140), Text = "\u25B6" });
            mark.AddComponent(new BoxCollider { Size = new Vector3(4 / Scale, 0.2f, 3.2f / Scale), Solid = false });
            mark.AddComponent(new ClickTarget { TwoHalfLook = false, Clicked = () => WatchDoor.OpenFile(scene, path) });
        }
    }
}
