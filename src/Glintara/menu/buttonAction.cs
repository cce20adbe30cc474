using Glintara.Engine;

namespace Glintara;

/// <summary>A marker that buttons may carry; the menu acts on buttons by name and tag instead.</summary>
public sealed class buttonAction : Component
{
    public static void getAction() { }
}
