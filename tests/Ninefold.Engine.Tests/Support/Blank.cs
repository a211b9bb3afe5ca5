namespace Ninefold.Engine.Tests;

/// <summary>A component with no behaviour: an owner for routines.</summary>
internal sealed class Blank : Component
{
}
