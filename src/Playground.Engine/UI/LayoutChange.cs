namespace Playground.Engine.UI;

/// <summary>Property setters of UI components: store a new value and tell the layout what it has to redo.</summary>
internal static class LayoutChange
{
    public static void Set<T>(Component owner, ref T field, T value, LayoutFlags flags)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Mark(owner, flags);
    }

    public static void Mark(Component owner, LayoutFlags flags) => owner.SceneObject?.Transform.MarkLayout(flags);
}
