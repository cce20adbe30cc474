using Glintara.Engine;

namespace Glintara;

/// <summary>A marker that buttons may carry; none does, as the menu acts on buttons by name and tag.</summary>
public sealed class buttonAction : Component
{
    public static void getAction() { }
}
