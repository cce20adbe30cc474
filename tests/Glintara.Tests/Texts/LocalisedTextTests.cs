/*
 * Runs small headless scenes on a chosen device language and checks what the two localiser
 * components do to the text, size, font and material beside them. Start3D builds the usual 3D
 * caption, runs one frame and hands back the host with the components to read; tests that need a
 * second renderer or UI components build their own scene. The text and the overrides are chosen
 * separately: Files covers English and Russian, so a Ukrainian or German device shows the English
 * text while the overrides for its own language still apply. The caller of Start3D owns the host
 * and has to dispose it.
 */
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Hosting;
using Glintara.Engine.Rendering;
using Glintara.Engine.Resources;
using Glintara.Texts;

namespace Glintara.Tests.Texts;

public class LocalisedTextTests
{
    /// <summary>
    /// Shared instances, so the tests can check by reference that a text got this very font and not
    /// an equal one.
    /// </summary>
    private static readonly Font Serif = new("serif");
    private static readonly Font Mono = new("mono");
    /// <summary>
    /// Far from white, so a changed colour shows that another material is being drawn with.
    /// </summary>
    private static readonly Color Tint = Color.FromBytes(200, 40, 40);

    /// <summary>
    /// One key with a different value per language: "Меню" or "Menu" on the text tells which file
    /// was read.
    /// </summary>
    private static readonly Dictionary<string, string> Files = new()
    {
        ["English"] = LanguageHost.Xml(("MENU_MAIN", "Menu")),
        ["Russian"] = LanguageHost.Xml(("MENU_MAIN", "Меню")),
    };

    private static (HeadlessHost Host, TextMesh Text, Renderer Renderer) Start3D(string device, params AdditionalSettingForLanguage[] overrides)
    {
        // Both are filled in by the scene callback below, which is why they start as null and are
        // returned with the null-forgiving operator.
        TextMesh? text = null;
        Renderer? renderer = null;
        var host = LanguageHost.OnFiles(device, Files, scene =>
        {
            var obj = scene.CreateObject("caption");
            text = obj.AddComponent(new TextMesh { Text = "MENU_MAIN", FontSize = 20 });
            renderer = obj.AddComponent<Renderer>();
            // A new material per call, so what one test does to it cannot reach another.
            renderer.SharedMaterial = new Material { Color = Tint };
            obj.AddComponent(new LocalisedString { AdditionalSettingForLanguages = overrides });
        });
        host.RunFrame();
        return (host, text!, renderer!);
    }

    /// <summary>
    /// With no overrides given, the size stays at the 20 set in Start3D and the font stays null,
    /// while the key is still replaced by its Russian text.
    /// </summary>
    [Fact]
    public void A_3D_text_shows_the_text_of_its_key_and_an_empty_override_list_changes_nothing_else()
    {
        var (host, text, renderer) = Start3D("Russian");
        using var _ = host;
        var material = renderer.SharedMaterial;

        Assert.Equal("Меню", text.Text);
        Assert.Equal(20, text.FontSize);
        Assert.Null(text.Font);
        Assert.Same(material, renderer.SharedMaterial);
    }

    /// <summary>
    /// FontFile is left unset here. The size goes from 20 to 40, but the font stays null and the
    /// material keeps its tint, so the material is exchanged only along with a font.
    /// </summary>
    [Fact]
    public void An_override_without_a_font_sets_only_the_size()
    {
        var (host, text, renderer) = Start3D("Russian", new AdditionalSettingForLanguage { Language = Languages.Russian, FontSize = 40 });
        using var _ = host;

        Assert.Equal(40, text.FontSize);
        Assert.Null(text.Font);
        Assert.Equal(Tint, renderer.SharedMaterial.Color);
    }

    /// <summary>
    /// The device is Russian and the entry Ukrainian, so neither its 40 nor its Serif may reach the
    /// text.
    /// </summary>
    [Fact]
    public void An_override_for_another_language_is_left_alone()
    {
        var (host, text, _) = Start3D("Russian", new AdditionalSettingForLanguage { Language = Languages.Ukrainian, FontSize = 40, FontFile = Serif });
        using var __ = host;

        Assert.Equal(20, text.FontSize);
        Assert.Null(text.Font);
    }

    /// <summary>
    /// The English entry in the middle is skipped. The two Russian ones take the size from 20 to 30
    /// and then to 44; the last has no font, so the Serif of the first stays, and so does its
    /// material.
    /// </summary>
    [Fact]
    public void Every_override_of_the_language_applies_in_order()
    {
        var (host, text, renderer) = Start3D("Russian",
            new AdditionalSettingForLanguage { Language = Languages.Russian, FontSize = 30, FontFile = Serif },
            new AdditionalSettingForLanguage { Language = Languages.English, FontSize = 99, FontFile = Mono },
            new AdditionalSettingForLanguage { Language = Languages.Russian, FontSize = 44 });
        using var _ = host;

        Assert.Equal(44, text.FontSize);
        Assert.Same(Serif, text.Font);
        Assert.Same(Serif.Material, renderer.SharedMaterial);
    }

    /// <summary>
    /// Two renderers start on one material object. The override has to give the caption's renderer
    /// another material rather than repaint the shared one, or the neighbour would change colour
    /// too.
    /// </summary>
    [Fact]
    public void A_font_override_draws_with_the_font_s_material_and_leaves_the_old_one_to_its_other_users()
    {
        Renderer? neighbour = null;
        var shared = new Material { Color = Tint };
        using var host = LanguageHost.OnFiles("Russian", Files, scene =>
        {
            // Only this test adds a camera, and only this test builds a draw list from its scene.
            var eye = scene.CreateObject("camera");
            eye.Tag = "MainCamera";
            eye.AddComponent(new Camera());
            var caption = scene.CreateObject("caption");
            caption.AddComponent(new TextMesh { Text = "MENU_MAIN" });
            caption.AddComponent(new Renderer { SharedMaterial = shared });
            caption.AddComponent(new LocalisedString { AdditionalSettingForLanguages = [new AdditionalSettingForLanguage { Language = Languages.Russian, FontSize = 30, FontFile = Mono }] });
            neighbour = scene.CreateObject("neighbour").AddComponent(new Renderer { SharedMaterial = shared });
        });
        host.RunFrame();

        var drawn = new DrawList();
        drawn.Build(host.Scene);
        // Single fails on no match as well as on two: the neighbour has a renderer but no text, so
        // the caption is the one text command expected.
        var caption = Assert.Single(drawn.Commands, c => c.Kind == DrawKind.Text);
        Assert.Same(Mono, caption.Font);
        // White rather than Tint: the shared material's colour no longer takes part in drawing the
        // caption.
        Assert.Equal(Color.White, caption.Tint);
        Assert.Same(shared, neighbour!.SharedMaterial);
        Assert.Equal(Tint, shared.Color);
    }

    /// <summary>
    /// If overrides were matched against the language the texts came from, English, the German
    /// entry would be passed over and the size would stay at 20.
    /// </summary>
    [Fact]
    public void Overrides_follow_the_device_language_when_its_texts_come_from_English()
    {
        var (host, text, _) = Start3D("German", new AdditionalSettingForLanguage { Language = Languages.German, FontSize = 16, FontFile = Mono });
        using var _ = host;

        Assert.Equal("Menu", text.Text);
        Assert.Equal(16, text.FontSize);
        Assert.Same(Mono, text.Font);
    }

    /// <summary>
    /// Russian meets three entries: Serif, Mono and one without a font, which does not clear what
    /// Mono set. Ukrainian falls back to the English text but still gets its own Serif. English has
    /// no entry at all, so its font stays null.
    /// </summary>
    [Theory]
    [InlineData("Russian", "Меню", "mono")]
    [InlineData("Ukrainian", "Menu", "serif")]
    [InlineData("English", "Menu", null)]
    public void A_UI_text_is_translated_and_takes_the_last_font_of_its_language(string device, string shown, string? font)
    {
        UIText? text = null;
        using var host = LanguageHost.OnFiles(device, Files, scene =>
        {
            var obj = scene.CreateObject("label");
            text = obj.AddComponent(new UIText { Text = "MENU_MAIN", FontSize = 33 });
            obj.AddComponent(new LocalisedUIText
            {
                additionalSettingForUIText =
                [
                    new() { language = Languages.Russian, fontFile = Serif },
                    new() { language = Languages.Ukrainian, fontFile = Serif },
                    new() { language = Languages.Russian, fontFile = Mono },
                    new() { language = Languages.Russian },
                ],
            });
        });
        host.RunFrame();

        Assert.Equal(shown, text!.Text);
        // Compared by path because attribute arguments must be constants and cannot hold a Font; a
        // missing font gives null, as the English row expects.
        Assert.Equal(font, text.Font?.Path);
        // These entries carry only a language and a font, so the size set on the text has to
        // survive.
        Assert.Equal(33, text.FontSize);
    }

    /// <summary>
    /// The entry matches the device language and has a font, so it is the missing UIText that keeps
    /// the component idle. Idle means here that currentText stays null and no message starting with
    /// LoadLanguage is logged.
    /// </summary>
    [Fact]
    public void A_UI_localiser_on_an_object_without_a_UI_text_stays_inert()
    {
        using var host = LanguageHost.OnFiles("Russian", Files, scene =>
            scene.CreateObject("bare").AddComponent(new LocalisedUIText { additionalSettingForUIText = [new() { language = Languages.Russian, fontFile = Serif }] }));
        // Two frames, so that work put off to a later update would show up as well.
        host.RunFrames(2);

        Assert.Null(host.Find("bare").GetComponent<LocalisedUIText>()!.currentText);
        Assert.DoesNotContain(host.LogLines.Messages, m => m.StartsWith("LoadLanguage", StringComparison.Ordinal));
    }
}
