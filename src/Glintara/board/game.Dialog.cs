using System.Numerics;
using Glintara.Ads;
using Glintara.Engine.Components;
using Glintara.Engine.Routines;
using Glintara.Engine.Scenes;
using Glintara.Texts;

namespace Glintara.Board;

/// <summary>
/// The exit dialog over the board in its two forms (the exit form asks whether to leave, the
/// end form announces the end of the game), the three buttons of the game scene, and the way
/// back to the menu.
/// </summary>
public sealed partial class game
{
    private const string MenuButton = "Menu background";

    // The dialog's state: shown (its objects are parked aside, 200 to the right, while it is not), the button pressed.
    private readonly DialogState dialog = new();

    public SceneObject? objPressButton { get => dialog.Pressed; set => dialog.Pressed = value; }

    /// <summary>End of the game: store writes and the end form, every frame while the game is over.</summary>
    private void stepGameOver()
    {
        if (!gameOverState)
            return;
        // Every frame, as the end form must stay up; the store only touches the disk on a change.
        var prefs = Runtime.Preferences;
        // The final score goes into the records with the game: the board it stands beside is no longer kept.
        prefs.SetInt(PreferenceKeys.SaveScore, scoreCounter);
        prefs.SetInt(PreferenceKeys.GameOver, 1);
        prefs.SetInt(PreferenceKeys.SaveGame, 0);
        prefs.Save();
        exitMenu(true);
    }

    /// <summary>The back key opens the exit form while held.</summary>
    private void stepBackKey()
    {
        if (Runtime.Input.BackHeld)
            exitMenu(false);
    }

    /// <summary>Presses on the dialog and menu buttons.</summary>
    private void stepButtonPresses(SceneObject touched)
    {
        if (touched.Name == MenuButton)
        {
            objPressButton = touched;
            ButtonLook.Show(touched, pressed: true);
        }
        if (touched.Name is "ok" or "cancel2" or PlayAgainButton)
        {
            objPressButton = touched;
            ButtonLook.Shift(touched, towardsPressed: true);
        }
    }

    /// <summary>Releases at a virtual-screen pixel on the dialog and menu buttons.</summary>
    private void stepButtonReleases(Vector2 pixel)
    {
        if (objPressButton is null || action)
            return;
        // A release over nothing keeps the button remembered; its look comes back at the next release over something.
        var picked = Runtime.Pick(pixel, out var at);
        hit = at;
        if (!picked)
            return;
        var pressed = objPressButton;
        ButtonLook.Shift(pressed, towardsPressed: false);
        objPressButton = null;
        if (!ReferenceEquals(hit.SceneObject, pressed))
            return;
        switch (pressed.Name)
        {
            case MenuButton:
                exitMenu(false);
                break;
            case "ok":
                StartRoutine(LoadMenu());
                break;
            case "cancel2" when gameOverState:
                StartRoutine(LoadMenu());
                break;
            case "cancel2":
                closeExitMenu();
                break;
            case PlayAgainButton:
                playAgainNow();
                break;
        }
    }

    /// <summary>Shows the dialog: the end form when <paramref name="endGame"/>, else the exit form.</summary>
    public void exitMenu(bool endGame)
    {
        dialog.Open = true;
        setBoardVisible(false);
        var block = Runtime.Scene.Find("block");
        if (block is not null)
            block.Position = new Vector3(0, 30, 0);
        setText(pauseText, Localisation.GetString(endGame ? "LEVEL_END" : "EXIT_TEXT"));
        pauseText.LocalPosition = new Vector3(0, 31, 10);
        setText(okText, Localisation.GetString("BUTTON_YES"));
        if (endGame)
        {
            setText(cancelExitText, Localisation.GetString("BACK_TO_MENU"));
        }
        else
        {
            setText(cancelExitText, Localisation.GetString("BUTTON_NO"));
            ok.LocalPosition = new Vector3(0, 31, -20);
        }
        ButtonLook.Show(cancelExit, pressed: false);
        cancelExit.LocalPosition = new Vector3(0, 31, -36);
        bgLevel.LocalPosition = new Vector3(0, 30, -2);
        layOutEndForm(endGame);
    }

    /// <summary>Hides the dialog and shows the board again.</summary>
    public void closeExitMenu()
    {
        dialog.Open = false;
        setBoardVisible(true);
        var block = Runtime.Scene.Find("block");
        if (block is not null)
            block.Position = new Vector3(0, -17, 0);
        pauseText.LocalPosition = new Vector3(200, 0, 0);
        var aside = new Vector3(200, 0, 0);
        ok.LocalPosition += aside;
        cancelExit.LocalPosition += aside;
        bgLevel.LocalPosition += aside;
        hideEndForm();
    }

    /// <summary>Runs the interstitial to its end, then loads the menu.</summary>
    public IEnumerable<Wait> LoadMenu() => AdvertismentManager.RunInterstitialThenLoad(this, "menu");

    private static void setBoardVisible(bool visible)
    {
        foreach (var piece in GameGrid.matrix)
        {
            var renderer = piece?.GetComponent<Renderer>();
            if (renderer is not null)
                renderer.Enabled = visible;
        }
    }

    private static void setText(SceneObject holder, string text)
    {
        var mesh = holder.GetComponent<TextMesh>();
        if (mesh is not null)
            mesh.Text = text;
    }
}
