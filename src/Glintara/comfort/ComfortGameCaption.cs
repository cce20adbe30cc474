using System.Numerics;
using Glintara.Board;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;
using Glintara.Menu;

namespace Glintara.Comfort;

/// <summary>
/// A line between the header and the board of the game scene saying what kind of game this is
/// when it is not the usual one: the daily board (with its date) and the relaxed mode.
/// </summary>
internal static class ComfortGameCaption
{
    /// <summary>Adds the caption (empty for a classic game of the saved kind).</summary>
    public static SceneObject Add(Scene scene, GameFrame frame, Font font)
    {
        var prefs = scene.Runtime.Preferences;
        var parts = new List<string>(2);
        var daily = prefs.GetString(PreferenceKeys.DailyPlaying, "");
        if (daily.Length > 0)
            parts.Add(MenuText.Upper(DailyBoard.RowKey) + " " + daily);
        if (TimedMode.Playing(prefs))
            parts.Add(MenuText.Upper("TIMED_CAPTION"));
        else if (ComfortOptions.Relaxed(prefs))
            parts.Add(MenuText.Upper("OPTION_MODE_RELAXED"));
        var caption = scene.CreateObject("comfortCaption");
        var headerBottom = frame.HeaderZ - (frame.ScoreWidth / 8f);
        var boardTop = frame.FloorTop + frame.BoardHeight;
        caption.Position = new Vector3(0, 41, (headerBottom + boardTop) / 2f);
        caption.AddComponent(new UIText
        {
            Text = string.Join("  ·  ", parts),
            Font = font,
            FontSize = frame.TextSize(0.3f),
            Color = Color.FromBytes(200, 190, 255),
        });
        return caption;
    }
}
