using System.Numerics;
using Glintara.Engine.Routines;
using Glintara.Engine.Scenes;
using Glintara.Texts;

namespace Glintara.Menu;

/// <summary>The exit confirmation and the about dialog: laid out over the main page, parked at x = 65 when closed.</summary>
public sealed partial class menu
{
    private static readonly Vector3 Down2 = new(0, -2, 0);
    private static readonly Vector3 Right65 = new(65, 0, 0);

    // Counts the closes of either dialog, so a pending viewExitTrue can tell whether the dialog
    // it was started for is still the one showing.
    private int _dialogCloses;

    /// <summary>
    /// True while the main page stands still with no dialog over it: the quit button may then
    /// open the exit confirmation (as the back key does there).
    /// </summary>
    public bool canAskToQuit => backKey && !viewExit && !viewAbout && !animateMenuForvard && !animateMenuBack && MathF.Abs(ok.Position.X) > PageWidth / 2f;

    /// <summary>Opens the exit confirmation; it counts as open 0.1 s later.</summary>
    public void exitMenu()
    {
        Runtime.Log.Info("exitMenu");
        moveMainButtons(Down2);
        MenuText.Set(pauseText, Localisation.GetString("EXIT_TEXT"));
        pauseText.LocalPosition = new Vector3(0, 6, 5);
        MenuText.Set(okText, Localisation.GetString("BUTTON_YES"));
        MenuText.Set(cancelExitText, Localisation.GetString("BUTTON_NO"));
        ok.LocalPosition = new Vector3(0, 6, -9);
        okText.LocalPosition = new Vector3(0, 7, -9.5f);
        cancelExit.LocalPosition = new Vector3(0, 6, -17);
        ButtonLook.Show(cancelExit, pressed: false);
        cancelExitText.LocalPosition = new Vector3(0, 7, -17.5f);
        bgLevel.LocalPosition = new Vector3(0, 5, 1);
        StartRoutine(viewExitTrue());
    }

    /// <summary>
    /// Marks the exit confirmation open after 0.1 s, so the key press that opened it cannot close
    /// it. A dialog closed within the wait stays closed: marking it open then would make the next
    /// back press close a dialog no longer shown instead of doing its own work.
    /// </summary>
    public IEnumerable<Wait> viewExitTrue()
    {
        var closes = _dialogCloses;
        yield return Wait.Seconds(0.1f);
        if (closes == _dialogCloses)
            viewExit = true;
    }

    /// <summary>The about dialog, opened by the main button "about".</summary>
    public void openAbout()
    {
        backKey = false;
        viewAbout = true;
        MenuText.Set(aboutBigText, Localisation.GetString("DIALOG_ABOUT"));
        aboutBigText.LocalPosition = new Vector3(0, 6, 0.5f);
        moveMainButtons(Down2);
        MenuText.Set(cancelExitText, MenuText.Upper("MENU_BACK"));
        cancelExit.LocalPosition = new Vector3(0, 6, -18.5f);
        cancelExitText.LocalPosition = new Vector3(0, 7, -18.5f);
        bgLevel.LocalPosition = new Vector3(0.284f, 5, -2.5f);
    }

    /// <summary>Closes either dialog: its objects move one page width to the right, the main buttons come back up.</summary>
    public void closeExitMenu()
    {
        Runtime.Log.Info("closeExitMenu");
        foreach (var obj in (ReadOnlySpan<SceneObject>)[pauseText, ok, okText, cancelExit, cancelExitText, bgLevel])
            obj.LocalPosition += Right65;
        aboutBigText.LocalPosition = new Vector3(65, 0, 0);
        foreach (var obj in (ReadOnlySpan<SceneObject>)[newGame, options, about, record])
            obj.LocalPosition = new Vector3(0, 1, obj.LocalPosition.Z);
        viewAbout = false;
        viewExit = false;
        _dialogCloses++;
    }

    /// <summary>The closing operation of the button "cancel".</summary>
    public void closeAboutMenu()
    {
        Runtime.Log.Info("closeAboutMenu");
        bgLevel.LocalPosition = new Vector3(65, 2, -2);
        Scene.Find("back")?.LocalPosition = new Vector3(0, 1, -27);
        Scene.Find("cancel")?.LocalPosition = new Vector3(0, -12, -17);
        aboutBigText.LocalPosition = new Vector3(65, 0, 0);
        moveMainButtons(-Down2);
    }

    private void moveMainButtons(Vector3 by)
    {
        newGame.LocalPosition += by;
        options.LocalPosition += by;
        about.LocalPosition += by;
        record.LocalPosition += by;
    }
}
