using System.Numerics;
using Glintara.Engine;

namespace Glintara;

/// <summary>
/// Per-frame input of the menu: the back key, then a release, then a press. A press shows the
/// pressed look and remembers the button; a release on the same button acts.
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
        if (n == "twitter" && strPressButton == "twitter")
        {
            releasedLook(twitter);
            Runtime.Platform.OpenUrl(GameSettings.Of(Runtime).SocialPageA);
        }
        if (strPressButton == "twitter" && n != "twitter")
        {
            strPressButton = null;
            releasedLook(twitter);
        }
        if (n == "facebook" && strPressButton == "facebook")
        {
            releasedLook(facebook);
            Runtime.Platform.OpenUrl(GameSettings.Of(Runtime).SocialPageB);
        }
        if (strPressButton == "facebook" && n != "facebook")
        {
            strPressButton = null;
            releasedLook(facebook);
        }
        if (n == "ok" && strPressButton == "ok")
        {
            releasedLook(Scene.Find("ok"));
            Runtime.Preferences.Save();
            Runtime.Quit();
        }
        if (strPressButton == "ok" && n != "ok")
        {
            strPressButton = null;
            releasedLook(Scene.Find("ok"));
        }
        if (n == "cancel2" && strPressButton == "cancel2")
        {
            resetCancel2();
            closeExitMenu();
        }
        if (strPressButton == "cancel2" && n != "cancel2")
        {
            strPressButton = null;
            resetCancel2();
        }
        if (n == "cancel" && strPressButton == "cancel")
        {
            releasedLook(Scene.Find("cancel"));
            closeAboutMenu();
        }
        if (strPressButton == "cancel" && n != "cancel")
        {
            strPressButton = null;
            releasedLook(Scene.Find("cancel"));
        }
        if (n == "CancelRecord" && strPressButton == "CancelRecord")
        {
            releasedLook(Scene.Find("CancelRecord"));
            startBackSlide();
        }
        if (strPressButton == "CancelRecord" && n != "CancelRecord")
        {
            strPressButton = null;
            releasedLook(Scene.Find("CancelRecord"));
        }
        if (n == "back" && strPressButton == "back")
        {
            releasedLook(Scene.Find("back"));
            startBackSlide();
        }
        if (strPressButton == "back" && n != "back")
        {
            strPressButton = null;
            releasedLook(Scene.Find("back"));
        }
        if (n != strPressButton && presedContButton)
        {
            strPressButton = null;
            releasedLook(objPressButton);
            presedContButton = false;
        }
        if (n == strPressButton && presedContButton)
        {
            releasedLook(objPressButton);
            presedContButton = false;
            scrollMenuForvard(n);
        }
        if (n != strPressButton && t == "options")
        {
            strPressButton = null;
            releasedLook(objPressButton);
        }
        if (n == strPressButton && t == "options")
            toggleOption(n);
    }

    private void press(SceneObject h)
    {
        var n = h.Name;
        var t = h.Tag;
        if (n == "ok")
        {
            playSelect();
            remember(h);
            pressedLook(h);
        }
        if (n == "cancel2")
        {
            playSelect();
            remember(h);
            pressedLook(h);
        }
        if (t == "menu")
        {
            playSelect();
            Runtime.Log.Info("Menu");
            presedContButton = true;
            remember(h);
            pressedLook(h);
        }
        if (t == "options")
        {
            playSelect();
            presedContButton = true;
            remember(h);
            pressedLook(h);
        }
        if (n == "otherGames")
        {
            playSelect();
            remember(h);
        }
        if (n == "twitter")
        {
            playSelect();
            remember(h);
            pressedLook(twitter);
        }
        if (n == "facebook")
        {
            playSelect();
            remember(h);
            pressedLook(facebook);
        }
        if (n == "AdMob")
        {
            playSelect();
            remember(h);
        }
        if (n == "back")
        {
            playSelect();
            remember(h);
            pressedLook(Scene.Find("back"));
        }
        if (n == "cancel")
        {
            playSelect();
            remember(h);
            pressedLook(Scene.Find("cancel"));
        }
        if (n == "CancelRecord")
        {
            playSelect();
            remember(h);
            pressedLook(Scene.Find("CancelRecord"));
        }
    }

    /// <summary>Sound on or off (saved at once), vibration on or off (saved with the next save); the row's right text follows.</summary>
    private void toggleOption(string n)
    {
        var prefs = Runtime.Preferences;
        string taken;
        if (n == "OPTION_SOUND")
        {
            if (menuObjects.getValue("OPTION_SOUND") == "OPTION_OFF")
            {
                _audio?.Mute = false;
                prefs.SetInt("mute", 1);
                prefs.Save();
                taken = "OPTION_ON";
            }
            else
            {
                _audio?.Mute = true;
                prefs.SetInt("mute", 0);
                prefs.Save();
                taken = "OPTION_OFF";
            }
        }
        else if (n == "OPTION_VIBRA")
        {
            if (menuObjects.getValue("OPTION_VIBRA") == "OPTION_OFF")
            {
                prefs.SetInt("vibro", 1);
                taken = "OPTION_ON";
            }
            else
            {
                prefs.SetInt("vibro", 0);
                taken = "OPTION_OFF";
            }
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

    private static void pressedLook(SceneObject? obj) => shiftLook(obj, -0.5f);

    private static void releasedLook(SceneObject? obj) => shiftLook(obj, 0.5f);

    // The button textures hold the released look in their upper half and the pressed look in
    // the lower one; the v offset picks the half.
    private static void shiftLook(SceneObject? obj, float dv)
    {
        var renderer = obj?.GetComponent<Renderer>();
        if (renderer is null)
            return;
        var material = renderer.Material;
        material.TextureOffset = new Vector2(material.TextureOffset.X, material.TextureOffset.Y + dv);
    }

    private void resetCancel2()
    {
        var renderer = Scene.Find("cancel2")?.GetComponent<Renderer>();
        renderer?.Material.TextureOffset = new Vector2(0, 0.5f);
    }
}
