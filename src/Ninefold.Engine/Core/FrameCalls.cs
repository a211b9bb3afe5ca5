using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Ninefold.Engine;

/// <summary>
/// Whether a component type does anything every frame: it overrides its update or its drawing-pass
/// call. The runtime never calls the others per frame, which in a game scene are most of them (a
/// board's cells, the blocks).
/// </summary>
internal static class FrameCalls<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] T>
    where T : Component
{
    public static readonly bool Any = overrides(nameof(Component.Update)) || overrides(nameof(Component.OnGui));

    // A method that cannot be found is taken for overridden: calling it is the safe side.
    private static bool overrides(string name) =>
        typeof(T).GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes) is not { } method
        || method.DeclaringType != typeof(Component);
}
