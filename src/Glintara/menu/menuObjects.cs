using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Scenes;

namespace Glintara.Menu;

/// <summary>
/// Builds the menu pages from templates: every object is cloned one page width (65) to the
/// right of the main page and labelled; the returned list is the page, in the order the
/// slides move it. Labels are found by path among the scene's objects (the previous page is
/// gone by then: it is destroyed at the end of its back slide, before any new page can open).
/// A template without a named child leaves that label out.
/// </summary>
public static class menuObjects
{
    private const float PageX = 65f;

    // Static builders by design, called without a runtime: they build in the one running on this thread.
#pragma warning disable RS0030
    private static Runtime Running => Runtime.Current;
#pragma warning restore RS0030

    /// <summary>The new-game page: one row per key (tagged "menu"), 9 apart from z = 14, then the back button.</summary>
    public static List<SceneObject> newGameMenu(List<string> list, SceneObject green, SceneObject red) =>
        page(list, green, red, "menu", spacing: 9f, textShift: 0.5f, static (scene, row, key) =>
        {
            row.EulerAngles = new Vector3(0, 180, 0);
            var text = scene.Find(key + "/text");
            if (text is not null)
            {
                text.EulerAngles = new Vector3(90, 0, 0);
                MenuText.Set(text, MenuText.Upper(key));
                text.LocalPosition += new Vector3(0, 0, 1.5f);
            }
        });

    /// <summary>The options page: one option row per key (tagged "options"), 8 apart from z = 14, then the back button.</summary>
    public static List<SceneObject> newGameMenu2(List<string> list, SceneObject green, SceneObject red) =>
        page(list, green, red, "options", spacing: 8f, textShift: 0f, static (scene, row, key) =>
        {
            MenuText.Set(scene.Find(key + "/textL"), MenuText.Upper(key));
            MenuText.Set(scene.Find(key + "/textR"), MenuText.Upper(getValue(key)));
        });

    // A page of rows, one per key, cloned from the template down from z = 14, each named after its
    // key, tagged, then dressed; the back button comes last, one spacing below the last row.
    private static List<SceneObject> page(List<string> keys, SceneObject template, SceneObject red, string tag, float spacing, float textShift,
        Action<Scene, SceneObject, string> dress)
    {
        var scene = Running.Scene;
        var result = new List<SceneObject>();
        var z = 14f;
        foreach (var key in keys)
        {
            var row = scene.Instantiate(template, new Vector3(PageX, 1, z));
            row.Name = key;
            row.Tag = tag;
            dress(scene, row, key);
            result.Add(row);
            z -= spacing;
        }
        result.Add(backButton(scene, red, z, textShift));
        return result;
    }

    /// <summary>The records page: background, the back button "CancelRecord" and the scores one per line.</summary>
    public static List<SceneObject> newGameMenuRecord(List<string> list, SceneObject bg, SceneObject cancelRecord, SceneObject cancelRecordTxt)
    {
        var scene = Running.Scene;
        var result = new List<SceneObject>();
        var background = scene.Instantiate(bg, new Vector3(PageX, 2, -2));
        // At a larger text size the lines above it take more room: it stands lower on its panel.
        var cancel = scene.Instantiate(cancelRecord, new Vector3(PageX, 3, Glintara.Access.AccessOptions.Size(Running.Preferences) > 1f ? -21.5f : -17.5f));
        cancel.Name = "CancelRecord";
        var cancelText = scene.Find("CancelRecordlText");
        MenuText.Set(cancelText, MenuText.Upper("MENU_BACK"));
        scene.Find("CancelRecord")?.EulerAngles = new Vector3(0, 180, 0);
        if (cancelText is not null)
        {
            cancelText.EulerAngles = new Vector3(90, 0, 0);
            cancelText.LocalPosition += new Vector3(0, 0, 1.5f);
        }
        var scores = scene.Instantiate(cancelRecordTxt, new Vector3(PageX, 3, 0));
        scores.EulerAngles = new Vector3(90, 0, 0);
        scores.LocalScale *= 1.2f;
        var textMesh = scores.GetComponent<TextMesh>();
        if (textMesh is not null)
        {
            textMesh.Text = "";
            foreach (var score in list)
                textMesh.Text = textMesh.Text + score + "\n";
        }
        result.Add(background);
        result.Add(cancel);
        result.Add(scores);
        return result;
    }

    /// <summary>"OPTION_ON" or "OPTION_OFF" as stored for the two options; "1" for any other key.</summary>
    public static string getValue(string s)
    {
        var prefs = Running.Preferences;
        return s switch
        {
            "OPTION_SOUND" => PreferenceKeys.SoundOn(prefs) ? "OPTION_ON" : "OPTION_OFF",
            "OPTION_VIBRA" => PreferenceKeys.VibrationOn(prefs) ? "OPTION_ON" : "OPTION_OFF",
            _ => "1",
        };
    }

    private static SceneObject backButton(Scene scene, SceneObject red, float z, float textShift)
    {
        var back = scene.Instantiate(red, new Vector3(PageX, 1, z));
        back.Name = "back";
        back.Position = new Vector3(PageX, 1, -27);
        back.EulerAngles = new Vector3(0, 180, 0);
        var text = scene.Find("back/rText");
        if (text is not null)
        {
            MenuText.Set(text, MenuText.Upper("BUTTON_BACK"));
            text.EulerAngles = new Vector3(90, 0, 0);
            text.LocalPosition += new Vector3(0, 0, textShift);
        }
        return back;
    }
}
