using Glintara.Engine.Hosting;
using Glintara.Engine.Input;
using Glintara.Input;

namespace Glintara.Tests.Controls;

/// <summary>What the menu's key tests share: the focus, a walk round a layer, a press, a menu to start from.</summary>
internal static class MenuKeys
{
    public static MenuFocus Focus(HeadlessHost host) => host.Find("focus").GetComponent<MenuFocus>()!;

    public static string? Focused(HeadlessHost host) => Focus(host).Focused?.Name;

    // Steps the focus down once round the layer, naming each button it rests on (the last one
    // steps on to the first again).
    public static List<string> Walk(HeadlessHost host, Key next = Key.Down)
    {
        var seen = new List<string> { Focused(host)! };
        for (var i = 0; i < 20; i++)
        {
            host.PressKey(next);
            var name = Focused(host)!;
            if (name == seen[0])
                break;
            seen.Add(name);
        }
        Assert.Equal(seen[0], Focused(host));
        return seen;
    }

    // Keys only: down (round the layer) to the button.
    public static void FocusOn(HeadlessHost host, string name)
    {
        for (var i = 0; i < 20 && Focused(host) != name; i++)
            host.PressKey(Key.Down);
        Assert.Equal(name, Focused(host));
    }

    // The key press, then the frame in which the focus's pointer release lands.
    public static void Press(HeadlessHost host, Key key = Key.Enter)
    {
        host.PressKey(key);
        host.RunFrame();
    }

    public static HeadlessHost Menu(bool savedGame = true)
    {
        var host = GameHost.Start("menu", prefs => prefs.SetInt("SaveGame", savedGame ? 1 : 0));
        host.RunFrames(5);
        return host;
    }
}
