using System.Globalization;
using Glintara.Board;
using Glintara.Menu;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Preferences;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;

namespace Glintara.Comfort;

/// <summary>
/// The race against the clock: two minutes of game time to score as much as possible, each
/// chain (a clearing the fall lined up) adding seconds. It is played in the game scene as any
/// game; the classic saved game is kept aside meanwhile (in the same stash the daily board
/// uses: the two are never played at once) and comes back when the menu shows again. Its scores
/// go to five records of its own, never into the five records.
/// </summary>
public static class TimedMode
{
    /// <summary>The name of its row on the new-game page.</summary>
    public const string RowKey = "MENU_TIMED";

    /// <summary>The seconds a game starts with.</summary>
    public const float StartSeconds = 120f;

    /// <summary>The seconds each chain adds.</summary>
    public const float ChainSeconds = 3f;

    /// <summary>True while the game in play races the clock.</summary>
    public static bool Playing(PreferencesStore prefs) => prefs.GetInt(PreferenceKeys.TimedPlaying, 0) == 1;

    /// <summary>
    /// Starts a timed game (on <paramref name="code"/>'s board when given): the classic saved game
    /// goes aside unless a timed game is already being played again, and the game scene loads.
    /// </summary>
    public static void Begin(Runtime runtime, string code = "")
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var prefs = runtime.Preferences;
        if (DailyBoard.Playing(prefs))
            DailyBoard.Finish(prefs, runtime.Log);
        if (Playing(prefs))
        {
            Enter(prefs, prefs.GetInt(PreferenceKeys.GameOver, 0) == 1 ? prefs.GetInt(PreferenceKeys.SaveScore, 0) : 0);
        }
        else
        {
            prefs.SetInt(PreferenceKeys.StashSaveGame, prefs.GetInt(PreferenceKeys.SaveGame, 0));
            prefs.SetString(PreferenceKeys.StashBoard, prefs.GetString(PreferenceKeys.ListBigBall, ""));
            prefs.SetInt(PreferenceKeys.StashScore, prefs.GetInt(PreferenceKeys.SaveScore, 0));
            prefs.SetInt(PreferenceKeys.StashRelaxed, prefs.GetInt(PreferenceKeys.GameRelaxed, 0));
            prefs.SetString(PreferenceKeys.StashCode, prefs.GetString(PreferenceKeys.BoardCode, ""));
            RecordPlaces.MoveReplay(prefs, PreferenceKeys.ReplayGame, PreferenceKeys.StashReplayGame);
        }
        prefs.SetInt(PreferenceKeys.TimedPlaying, 1);
        prefs.SetInt(PreferenceKeys.SaveGame, 0);
        prefs.SetString(PreferenceKeys.ListBigBall, "");
        prefs.SetInt(PreferenceKeys.SaveScore, 0);
        prefs.SetInt(PreferenceKeys.GameRelaxed, 0);
        prefs.SetInt(PreferenceKeys.GameOver, 0);
        prefs.SetString(PreferenceKeys.PlayCode, code);
        prefs.Save();
        runtime.Log.Info("Timed game");
        runtime.Scenes.LoadScene("game");
    }

    /// <summary>
    /// When the menu shows again: a finished timed game's score enters the timed records, and
    /// the classic saved game comes back. Nothing happens when no timed game was played.
    /// </summary>
    public static void Finish(PreferencesStore prefs, Log log)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(log);
        if (!Playing(prefs))
            return;
        var finished = prefs.GetInt(PreferenceKeys.GameOver, 0) == 1;
        var score = finished ? prefs.GetInt(PreferenceKeys.SaveScore, 0) : 0;
        Enter(prefs, score);
        prefs.SetInt(PreferenceKeys.SaveGame, prefs.GetInt(PreferenceKeys.StashSaveGame, 0));
        prefs.SetString(PreferenceKeys.ListBigBall, prefs.GetString(PreferenceKeys.StashBoard, ""));
        prefs.SetInt(PreferenceKeys.SaveScore, prefs.GetInt(PreferenceKeys.StashScore, 0));
        prefs.SetInt(PreferenceKeys.GameRelaxed, prefs.GetInt(PreferenceKeys.StashRelaxed, 0));
        prefs.SetString(PreferenceKeys.BoardCode, prefs.GetString(PreferenceKeys.StashCode, ""));
        RecordPlaces.MoveReplay(prefs, PreferenceKeys.StashReplayGame, PreferenceKeys.ReplayGame);
        prefs.SetInt(PreferenceKeys.GameOver, 0);
        foreach (var key in (ReadOnlySpan<string>)[PreferenceKeys.StashSaveGame, PreferenceKeys.StashBoard, PreferenceKeys.StashScore, PreferenceKeys.StashRelaxed, PreferenceKeys.StashCode, PreferenceKeys.StashReplayGame])
            prefs.DeleteKey(key);
        prefs.SetInt(PreferenceKeys.TimedPlaying, 0);
        prefs.Save();
        log.Info($"Timed game {(finished ? "finished" : "left")} with {score.ToString(CultureInfo.InvariantCulture)}; the saved game is back");
    }

    /// <summary>The timed records, best first.</summary>
    public static int[] Records(PreferencesStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var list = new int[PreferenceKeys.RecordCount];
        for (var i = 0; i < list.Length; i++)
            list[i] = prefs.GetInt(PreferenceKeys.TimedRecord(i + 1), 0);
        return list;
    }

    /// <summary>The place <paramref name="score"/> would take in the timed records; 0 for none.</summary>
    public static int RankOf(PreferencesStore prefs, int score)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        for (var place = 1; place <= PreferenceKeys.RecordCount; place++)
        {
            if (prefs.GetInt(PreferenceKeys.TimedRecord(place), 0) < score)
                return place;
        }
        return 0;
    }

    private static void Enter(PreferencesStore prefs, int score)
    {
        var place = score > 0 ? RankOf(prefs, score) : 0;
        if (place == 0)
            return;
        for (var j = PreferenceKeys.RecordCount; j > place; j--)
        {
            prefs.SetInt(PreferenceKeys.TimedRecord(j), prefs.GetInt(PreferenceKeys.TimedRecord(j - 1), 0));
            RecordPlaces.MoveReplay(prefs, PreferenceKeys.TimedRecordReplay(j - 1), PreferenceKeys.TimedRecordReplay(j));
        }
        prefs.SetInt(PreferenceKeys.TimedRecord(place), score);
        RecordPlaces.MoveReplay(prefs, PreferenceKeys.ReplayGame, PreferenceKeys.TimedRecordReplay(place));
    }
}

/// <summary>
/// The timed game's clock in the game scene: the seconds left, under the menu button. It counts
/// game time in fixed steps, so whatever holds the game still (the pause layer, how to play,
/// the window away) holds the clock too. When it runs out the game ends as a dead board ends
/// it, at the first moment no swap is under way.
/// </summary>
public sealed class TimedClock : Component
{
    public game controller = null!;
    public UIText text = null!;

    private float _left = TimedMode.StartSeconds;
    private int _chains;
    private int _shown = -1;

    /// <summary>The seconds left.</summary>
    public float SecondsLeft => _left;

    /// <summary>Adds the clock to a timed game's scene (nothing for any other game).</summary>
    internal static TimedClock? Add(Scene scene, GameFrame frame, Font font, game controller)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!TimedMode.Playing(scene.Runtime.Preferences))
            return null;
        var holder = scene.CreateObject("timedClock");
        var boardTop = frame.FloorTop + frame.BoardHeight;
        var headerBottom = frame.HeaderZ - (frame.ScoreWidth / 8f);
        holder.Position = new System.Numerics.Vector3(frame.ViewWidth * 0.3f, 41, headerBottom + ((boardTop - headerBottom) * 0.5f) + (frame.Spacing * 0.1f));
        var text = holder.AddComponent(new UIText { Font = font, FontSize = frame.TextSize(0.5f), Color = Color.FromBytes(255, 222, 120) });
        return holder.AddComponent(new TimedClock { controller = controller, text = text });
    }

    protected override void FixedUpdate(in GameTime time)
    {
        if (controller.gameOverState)
            return;
        var chains = controller.tally.ChainClears;
        if (chains > _chains)
        {
            _left += (chains - _chains) * TimedMode.ChainSeconds;
            _chains = chains;
        }
        _left = MathF.Max(0, _left - time.FixedDeltaTime);
        var whole = (int)MathF.Ceiling(_left);
        if (whole != _shown)
        {
            _shown = whole;
            // As a clock reads (2:00, 1:57), not a bare count of seconds.
            text.SetMinutesSeconds(whole);
        }
        if (_left <= 0 && !controller.turn.SwapInProgress)
        {
            controller.gameOverState = true;
            Runtime.Log.Info("Time is up");
        }
    }
}
