using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Scenes;
using Glintara.Menu;
using Glintara.Texts;

namespace Glintara.Comfort;

/// <summary>
/// A small line at the top of the menu, the game and the how-to-play screen while what is
/// played is not kept: another Glintara runs on the same preferences file (this copy saves
/// nothing), or saves fail (a full disk, a folder that cannot be written). It goes as soon as
/// saving works again. The state is read every frame, the text set only when it changes, so
/// the sign costs nothing while all is well.
/// </summary>
public sealed class SaveSign : Component
{
    /// <summary>The name of the sign's object.</summary>
    public const string ObjectName = "saveSign";

    /// <summary>The text key shown while another game holds the preferences file.</summary>
    public const string SecondCopyKey = "SAVE_SECOND_COPY";

    /// <summary>The text key shown while saves fail.</summary>
    public const string NotSavedKey = "SAVE_NOT_SAVED";

    // The sign's line height and its gap below the top edge, in virtual-screen pixels.
    private const float LinePixels = 18f;
    private const float TopPixels = 16f;

    /// <summary>The text the sign shows.</summary>
    public UIText? text;

    private State _shown = State.Unknown;
    private string? _secondCopy;
    private string? _notSaved;
    private Vector3 _placedAt = new(float.NaN);

    private enum State
    {
        Unknown,
        Saving,
        SecondCopy,
        NotSaved,
    }

    /// <summary>Adds the sign to <paramref name="scene"/> (one a scene, drawn over everything else).</summary>
    public static SaveSign Add(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var owner = scene.CreateObject(ObjectName);
        var shown = owner.AddComponent(new UIText
        {
            Font = scene.Runtime.Resources.LoadFont("fonts/DejaVuSans-Bold"),
            Color = Color.FromBytes(255, 214, 120),
        });
        return owner.AddComponent(new SaveSign { text = shown });
    }

    protected override void Start() => step();

    protected override void Update(in GameTime time) => step();

    private void step()
    {
        if (text is null)
            return;
        var prefs = Runtime.Preferences;
        var state = !prefs.NotSaving ? State.Saving : prefs.OpenedReadOnly ? State.SecondCopy : State.NotSaved;
        if (state != _shown)
        {
            _shown = state;
            text.Text = state switch
            {
                State.SecondCopy => _secondCopy ??= Localisation.GetString(SecondCopyKey),
                State.NotSaved => _notSaved ??= MenuText.Upper(NotSavedKey),
                _ => "",
            };
        }
        if (state != State.Saving)
            place();
    }

    // At the top centre of the main camera's view, which screen fitting may change.
    private void place()
    {
        if (Owner.Scene?.MainCamera is not { } camera || text is null)
            return;
        var at = camera.ScreenToWorld(new Vector2(camera.PixelWidth / 2f, TopPixels));
        if (at == _placedAt)
            return;
        _placedAt = at;
        Owner.Position = at;
        text.FontSize = Math.Max(1, (int)MathF.Round(LinePixels / camera.PixelsPerUnit * 10f));
    }
}
