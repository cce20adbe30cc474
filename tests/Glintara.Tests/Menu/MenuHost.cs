using Glintara.Engine.Components;
using Glintara.Engine.Hosting;
using Glintara.Engine.Preferences;
using Glintara.Engine.Scenes;
using Glintara.Menu;

namespace Glintara.Tests.Menu;

/// <summary>Menu-scene helpers for the headless host.</summary>
internal static class MenuHost
{
    /// <summary>The menu controller of the running menu scene.</summary>
    public static menu Menu(this HeadlessHost host) => host.Find("menu").GetComponent<menu>()!;

    /// <summary>Runs until no slide runs or waits, within a generous budget.</summary>
    public static void RunUntilStill(this HeadlessHost host)
    {
        var menu = host.Menu();
        host.RunUntil(() => !menu.animateMenuForvard && !menu.animateMenuBack && !menu.backAfterForvard, 80, "the menu stands still");
    }

    /// <summary>Taps a button and lets the page it opens slide in.</summary>
    public static void Open(this HeadlessHost host, string button)
    {
        host.Tap(host.Find(button));
        host.RunUntilStill();
    }

    /// <summary>The five records, best first.</summary>
    public static int[] Records(this HeadlessHost host) =>
        [.. Enumerable.Range(1, 5).Select(i => host.Runtime.Preferences.GetInt(i.ToString(System.Globalization.CultureInfo.InvariantCulture)))];

    /// <summary>Fills the records "1" to "5" from a comma list ("" for none).</summary>
    public static void FillRecords(PreferencesStore prefs, string records)
    {
        var values = records.Length == 0 ? [] : records.Split(',');
        for (var i = 0; i < values.Length; i++)
            prefs.SetInt((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), int.Parse(values[i], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The v offset of a button's texture: 0.5 shows the released half, 0 the pressed one.</summary>
    public static float LookV(this SceneObject button) => button.GetComponent<Renderer>()!.SharedMaterial.TextureOffset.Y;

    /// <summary>Where the text of a 3D text object stands.</summary>
    public static string Text(this SceneObject obj) => obj.GetComponent<TextMesh>()!.Text;
}
