using Glintara.Engine.Core;
using Glintara.Input;
using Glintara.Texts;

namespace Glintara.Watch;

/// <summary>
/// What the layer's controls do: pause and play, one step, the speed, saving the replay, leaving,
/// and the focus moving between them.
/// </summary>
public sealed partial class WatchLayer
{
    /// <summary>Pauses, plays on, or (at the end) plays the replay again from its start.</summary>
    public void PlayOrPause()
    {
        if (Watch.Ended)
        {
            Watch.Restart();
            Watch.Paused = false;
            SceneViewOf.Shown = Watch.Watched;
        }
        else
        {
            Watch.Paused = !Watch.Paused;
        }
        ShowState(force: false);
    }

    /// <summary>One game step on; the watching pauses first.</summary>
    public void StepOnce()
    {
        Watch.Paused = true;
        Watch.Step();
        ShowState(force: false);
    }

    /// <summary>The next speed: 1x, 2x, 4x, then 1x again.</summary>
    public void NextSpeed()
    {
        Watch.Speed = Watch.NextSpeed;
        ShowState(force: false);
    }

    /// <summary>
    /// Saves the replay watched into the archive's folder of saved replays (under its game's
    /// name); the line at the top says where, or why it could not.
    /// </summary>
    public void Save()
    {
        var scene = Owner.Scene!;
        if (Replay.ReplayArchive.Of(Runtime).ExportFolder is not { } folder)
            return;
        var path = Path.Combine(folder, Replay.ReplayArchive.ExportName(Watch.Replay));
        if (Replay.ReplayArchive.Export(Watch.Replay, path, out var problem))
        {
            Runtime.Log.Info($"Replay saved to {path}");
            WatchNotice.Show(scene, Localisation.GetString("WATCH_SAVED").Replace("{0}", Shortened(path), StringComparison.Ordinal));
        }
        else
        {
            Runtime.Log.Error($"The replay could not be saved to {path}: {problem}");
            WatchNotice.Show(scene, Localisation.GetString("WATCH_NOT_SAVED").Replace("{0}", problem, StringComparison.Ordinal));
        }
    }

    // The home folder as "~", so the line stays short enough to read.
    private static string Shortened(string path)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 1 && path.StartsWith(home, StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
    }

    /// <summary>True from a leave until the key or click that left is let go (the layer is hidden meanwhile).</summary>
    public bool Leaving { get; private set; }

    /// <summary>
    /// Stops watching: the layer goes at once, and the scene under it goes on exactly as it was
    /// once the key, button or click that left is let go, so it never reaches the page.
    /// </summary>
    public void Leave()
    {
        if (Owner.IsDestroyed || Leaving)
            return;
        Runtime.Log.Info($"Left the replay at frame {Watch.FramesPlayed} of {Watch.TotalFrames}");
        Leaving = true;
        SceneViewOf.Shown = null;
        page.SetActive(false);
        ring.Target = null;
        ShowScreenItems();
        GoOnWhenLetGo(Runtime.Input);
    }

    private void GoOnWhenLetGo(Engine.Input.InputState input)
    {
        if (input.BackHeld || Controls.Held(input, ControlAction.Act) || input.PointerHeld)
            return;
        Runtime.Resume(this);
        Owner.Destroy();
    }

    private void MoveFocus(int by)
    {
        _focus = (_focus + by + _buttons.Count) % _buttons.Count;
        ring.Target = _buttons[_focus];
    }
}
