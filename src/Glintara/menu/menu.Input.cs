using Glintara.Engine.Core;
using Glintara.Engine.Scenes;

namespace Glintara.Menu;

/// <summary>
/// Per-frame input of the menu: the back key, then a release, then a press. A press shows the
/// pressed look and remembers the button; a release on the same button acts, a release elsewhere
/// cancels. Looks are set (pressed or released), never moved by half, so no sequence can leave a
/// button between its halves; once a release acted or cancelled, the button is forgotten.
/// </summary>
public sealed partial class menu
{
    protected override void Update(in GameTime time)
    {
        var input = Runtime.Input;
        if (input.BackDown)
            backKeyDown();
        if (input.PointerUp && Runtime.Pick(input.PointerPosition, out hit))
            release(hit.SceneObject);
        if (input.PointerDown && loadMenu && Runtime.Pick(input.PointerPosition, out hit))
            press(hit.SceneObject);
    }

    private void backKeyDown()
    {
        // Each test sees the state the one before it left.
        if (backKey && !viewExit)
            exitMenu();
        if (viewAbout || viewExit)
            closeExitMenu();
        if (!backKey && !viewAbout)
        {
            Runtime.Log.Info("animateMenuBack");
            startBackSlide();
        }
    }

    private void release(SceneObject h)
    {
        var n = h.Name;
        var t = h.Tag;
        // Set once a rule acted on the remembered button or cancelled it; the button is then
        // forgotten, after every rule had its turn, so no later release can act on it again.
        var settled = false;
        foreach (var rule in NamedReleases)
        {
            if (n == rule.Name && strPressButton == rule.Name)
            {
                ButtonLook.Show(lookTarget(rule.Look, rule.Name, h), pressed: false);
                rule.Act(this);
                settled = true;
            }
            if (strPressButton == rule.Name && n != rule.Name)
            {
                strPressButton = null;
                ButtonLook.Show(lookTarget(rule.Look, rule.Name, h), pressed: false);
                settled = true;
            }
        }
        if (n != strPressButton && presedContButton)
        {
            strPressButton = null;
            ButtonLook.Show(objPressButton, pressed: false);
            presedContButton = false;
            settled = true;
        }
        if (n == strPressButton && presedContButton)
        {
            ButtonLook.Show(objPressButton, pressed: false);
            presedContButton = false;
            scrollMenuForvard(n);
            settled = true;
        }
        if (n != strPressButton && t == "options")
        {
            strPressButton = null;
            ButtonLook.Show(objPressButton, pressed: false);
            settled = true;
        }
        if (n == strPressButton && t == "options")
        {
            toggleOption(n);
            settled = true;
        }
        if (settled)
        {
            strPressButton = null;
            objPressButton = null;
        }
    }

    private void press(SceneObject h)
    {
        foreach (var rule in PressRules)
        {
            if (!rule.Matches(h))
                continue;
            playSelect();
            if (rule.LogLine is not null)
                Runtime.Log.Info(rule.LogLine);
            if (rule.Continues)
                presedContButton = true;
            remember(h);
            if (rule.Look != LookAt.None)
                ButtonLook.Show(lookTarget(rule.Look, rule.Name, h), pressed: true);
        }
    }

    /// <summary>Sound on or off (saved at once), vibration on or off (saved with the next save); the row's right text follows.</summary>
    private void toggleOption(string n)
    {
        var prefs = Runtime.Preferences;
        string taken;
        if (n == "OPTION_SOUND")
        {
            var on = menuObjects.getValue("OPTION_SOUND") == "OPTION_OFF";
            _audio?.Mute = !on;
            PreferenceKeys.SetSoundOn(prefs, on);
            prefs.Save();
            taken = on ? "OPTION_ON" : "OPTION_OFF";
        }
        else if (n == "OPTION_VIBRA")
        {
            var on = menuObjects.getValue("OPTION_VIBRA") == "OPTION_OFF";
            PreferenceKeys.SetVibrationOn(prefs, on);
            taken = on ? "OPTION_ON" : "OPTION_OFF";
        }
        else
        {
            return;
        }
        MenuText.Set(Scene.Find(n + "/textR"), MenuText.Upper(taken));
    }

    private Scene Scene => Owner.Scene!;

    private void remember(SceneObject h)
    {
        objPressButton = h;
        strPressButton = h.Name;
    }

    private void playSelect() => _audio?.Play();
}
