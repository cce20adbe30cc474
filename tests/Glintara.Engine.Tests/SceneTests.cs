/*
 * Checks when destroying, scene loading and cloning take effect, and what Find can see. Scenes are
 * filled with Probe components whose callbacks act in the middle of a frame and write down what
 * they saw. The host then runs whole frames, and the assertions compare those notes with the state
 * after the frame. Much of this is about the gap between asking for a change and the end of the
 * frame that carries it out.
 */
using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Tests;

public class SceneTests
{
    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_ends_the_owners_routines()
    {
        var events = new List<string>();
        Probe victim = null!;
        using var host = TestHost.Create(scene =>
        {
            victim = scene.CreateObject("victim").AddComponent(new Probe { OnDestroyed = _ => events.Add("destroyed") });
            scene.CreateObject("killer").AddComponent(new Probe
            {
                OnUpdate = p =>
                {
                    if (p.Runtime.FrameCount == 2)
                    {
                        victim.Owner.Destroy();
                        // The name lookup must miss the victim at once, although its OnDestroy
                        // comes later; the order of the two events proves both.
                        events.Add("asked; findable=" + (p.Owner.Scene!.Find("victim") is not null));
                    }
                },
            });
        });
        host.RunFrames(4);
        Assert.Equal(["asked; findable=False", "destroyed"], events);
        Assert.DoesNotContain(host.Scene.Objects, o => o.Name == "victim");
    }

    [Fact]
    public void A_scene_load_happens_at_the_end_of_the_frame_and_keeps_only_survivors()
    {
        var destroyed = new List<string>();
        var seenDuringFrame = "";
        using var host = TestHost.Create(scene =>
        {
            scene.CreateObject("plain").AddComponent(new Probe { OnDestroyed = _ => destroyed.Add("plain") });
            var keeper = scene.CreateObject("keeper");
            keeper.AddComponent(new Probe
            {
                OnDestroyed = _ => destroyed.Add("keeper"),
                OnUpdate = p =>
                {
                    // Asks for the load in a single frame. The keeper survives into the new scene
                    // and goes on updating, so without this check it would ask again each frame.
                    if (p.Runtime.FrameCount != 1)
                        return;
                    p.Runtime.Scenes.LoadScene("other");
                    // Noted after the request, in the same frame: the old scene must still be
                    // current and "plain" still findable.
                    seenDuringFrame = p.Runtime.Scene.Name + (p.Runtime.Scene.Find("plain") is null ? "" : "+plain");
                },
            });
            Scene.DontDestroyOnLoad(keeper);
        });
        // Frame 0 asks for nothing, so the scene is still "test"; the load happens at the end of
        // the next one.
        host.RunFrame();
        Assert.Equal("test", host.Scene.Name);
        host.RunFrame();
        Assert.Equal("test+plain", seenDuringFrame);
        Assert.Equal("other", host.Scene.Name);
        Assert.Equal(["plain"], destroyed);
        Assert.NotNull(host.Scene.Find("keeper"));
        Assert.Null(host.Scene.Find("plain"));
    }

    [Fact]
    public void Find_by_exact_name_and_by_path_skips_inactive_and_destroyed_objects()
    {
        using var host = TestHost.Create(scene =>
        {
            var row = scene.CreateObject("OPTION_SOUND");
            scene.CreateObject("textR", row).AddComponent(new TextMesh { Text = "ON" });
            scene.CreateObject("hidden").SetActive(false);
            scene.CreateObject("Ball_1_2_3");
        });
        Assert.Equal("ON", host.Find("OPTION_SOUND/textR").GetComponent<TextMesh>()!.Text);
        // The parent exists but has no such child, so the path as a whole finds nothing.
        Assert.Null(host.Scene.Find("OPTION_SOUND/textL"));
        Assert.Null(host.Scene.Find("hidden"));
        // The start of a name is not a match, though an object named "Ball_1_2_3" exists.
        Assert.Null(host.Scene.Find("Ball_1_2"));
        Assert.NotNull(host.Scene.Find("Ball_1_2_3"));
    }

    [Fact]
    public void A_clone_copies_the_template_tree_at_a_position_with_no_rotation_and_starts_after_it_is_set_up()
    {
        var started = new List<string>();
        // Scale and rotation both differ from the defaults, because a clone keeps the scale of (2,
        // 2, 2) but drops the 90 degree turn.
        var template = new SceneObject("tpl") { LocalScale = new Vector3(2, 2, 2), LocalEulerAngles = new Vector3(0, 90, 0) };
        template.AddComponent(new Probe { OnStart = p => started.Add(p.Owner.Name) });
        template.AddComponent<Renderer>().SharedMaterial = new Material { TextureOffset = new Vector2(0, 0.5f) };
        new SceneObject("child").SetParent(template);
        using var host = TestHost.Create(_ => { });
        var clone = host.Scene.Instantiate(template, new Vector3(1, 2, 3));
        // Renamed after Instantiate but before the frame: Start must log the new name, which shows
        // that it waits until the caller has set up the clone.
        clone.Name = "renamed";
        clone.GetComponent<Renderer>()!.Material.TextureOffset = Vector2.One;
        host.RunFrame();
        Assert.Equal(["renamed"], started);
        Assert.Equal(new Vector3(1, 2, 3), clone.Position);
        Assert.Equal(Vector3.Zero, clone.EulerAngles);
        Assert.Equal(new Vector3(2, 2, 2), clone.LocalScale);
        Assert.NotNull(clone.FindChild("child"));
        // The clone's offset was changed through Material, and the template's shared material must
        // still hold its old value.
        Assert.Equal(new Vector2(0, 0.5f), template.GetComponent<Renderer>()!.SharedMaterial.TextureOffset);
    }
}
