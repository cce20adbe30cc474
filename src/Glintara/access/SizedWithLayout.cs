using Glintara.Engine.Scenes;

namespace Glintara.Access;

/// <summary>
/// Marks a holder whose parts its builder already laid out and scaled for the text size (the
/// game's dialogs): the button and text sizers leave everything under it alone.
/// </summary>
public sealed class SizedWithLayout : Component
{
    /// <summary>True when <paramref name="obj"/> or one of its parents is so marked.</summary>
    public static bool Under(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<SizedWithLayout>() is not null)
                return true;
        }
        return false;
    }
}
