using Glintara.Engine.Components;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Resources;

/// <summary>Which resources a component holds, for releasing the ones nothing holds.</summary>
internal static class ResourceUse
{
    public static void Collect(Component component, HashSet<Resource> inUse)
    {
        switch (component)
        {
            case Renderer renderer:
                Add(renderer.SharedMaterial.MainTexture, inUse);
                break;
            case UIImage image:
                Add(image.Material.MainTexture, inUse);
                break;
            case TextMesh text:
                Add(text.Font, inUse);
                break;
            case UIText text:
                Add(text.Font, inUse);
                break;
            case AudioSource source:
                Add(source.Clip, inUse);
                break;
            case IHoldsResources holder:
                foreach (var resource in holder.HeldResources())
                    Add(resource, inUse);
                break;
        }
    }

    private static void Add(Resource? resource, HashSet<Resource> inUse)
    {
        if (resource is not null)
            inUse.Add(resource);
    }
}

/// <summary>A component that keeps resources in fields of its own (sound clips, spare materials, fonts) declares them here.</summary>
public interface IHoldsResources
{
    /// <summary>The resources held now.</summary>
    IEnumerable<Resource?> HeldResources();
}
