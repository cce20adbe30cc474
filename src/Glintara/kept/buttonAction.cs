using Glintara.Engine.Scenes;

namespace Glintara.Kept;

/// <summary>A marker that buttons may carry; none does, as the menu acts on buttons by name and tag.</summary>
public sealed class buttonAction : Component
{
    public static void getAction() { }
}
