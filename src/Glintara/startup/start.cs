using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;
using Glintara.Texts;

namespace Glintara.Startup;

/// <summary>
/// The splash controller: shows the splash picture of the device language, the company logos
/// over their background for three seconds, then the picture alone, then loads the menu.
/// </summary>
public sealed class start : Component
{
    // Set in the scene data.
    public UIImage gameSplash = null!;
    public SceneObject brantic = null!;
    public SceneObject zunder = null!;
    public SceneObject bg = null!;
    public Texture? spriteRU;
    public Texture? spriteENG;

    /// <summary>Progress of the splash: a fixed amount per fixed step, whatever the step's length.</summary>
    public float timer;

    protected override void Start()
    {
        gameSplash.Material.MainTexture = pictureFor(Localisation.GetCurrentLanguage());
        timer = 0;
    }

    protected override void FixedUpdate(in GameTime time)
    {
        timer += 0.03f;
        if (timer > 3.0f)
        {
            hide(brantic);
            hide(bg);
            hide(zunder);
        }
        if (timer > 4.0f)
            leave();
    }

    /// <summary>Hands over to the menu (the load takes effect at the end of the frame).</summary>
    public void leave()
    {
        // Repeats every step until the load takes effect at the end of the frame; harmless.
        Runtime.ReleaseUnusedResources();
        Runtime.Scenes.LoadScene("menu");
    }

    /// <summary>The splash picture for <paramref name="language"/>: the Cyrillic one for the three East Slavic languages.</summary>
    private Texture? pictureFor(Languages language) =>
        language is Languages.Russian or Languages.Ukrainian or Languages.Belarusian ? spriteRU : spriteENG;

    private static void hide(SceneObject logo)
    {
        var renderer = logo.GetComponent<Renderer>();
        if (renderer is not null)
            renderer.Enabled = false;
    }
}
