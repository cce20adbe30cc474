using Glintara.Engine;

namespace Glintara;

/// <summary>Marks a button that the keys' focus may rest on (it carries no state).</summary>
public sealed class Focusable : Component
{
}
