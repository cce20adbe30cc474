using Glintara.Engine.Scenes;

namespace Glintara.Access;

/// <summary>How the pages make room for larger buttons: rows spread over the height they are given.</summary>
public static class AccessLayout
{
    /// <summary>
    /// Stands <paramref name="items"/> (each <paramref name="height"/> tall at the usual size) one
    /// under the other from <paramref name="top"/> down to <paramref name="bottom"/>, as far apart
    /// as buttons grown by <paramref name="factor"/> need (less, when the height is short), so the
    /// button sizer can grow them into the room between. Their x is kept.
    /// </summary>
    public static void Column(ReadOnlySpan<SceneObject> items, float top, float bottom, float height, float factor, float gap = 1.5f)
    {
        if (items.IsEmpty)
            return;
        var grown = MathF.Min(height * factor, (top - bottom - ((items.Length - 1) * gap)) / items.Length);
        grown = MathF.Max(grown, height);
        for (var i = 0; i < items.Length; i++)
        {
            var at = items[i].LocalPosition;
            items[i].LocalPosition = at with { Z = top - (grown / 2) - (i * (grown + gap)) };
        }
    }
}
