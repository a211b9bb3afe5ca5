using System.Reflection;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// A window test outside the window collection would run beside the others on their display, and
/// the two would take each other's pointer, keys and focus.
/// </summary>
public sealed class WindowCollectionTests
{
    [Fact]
    public void EveryClassWithAWindowTestIsInTheWindowCollection()
    {
        var outside = typeof(WindowCollection).Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.GetMethods().Any(isWindowTest))
            .Where(type => collectionOf(type) != WindowCollection.Name)
            .Select(type => type.Name);

        Assert.Empty(outside);
    }

    private static bool isWindowTest(MethodInfo method) =>
        method.IsDefined(typeof(WindowFactAttribute)) || method.IsDefined(typeof(WindowTheoryAttribute));

    // The collection is found as xunit finds it: on the class, else on the nearest base class that names one.
    private static string? collectionOf(Type? type)
    {
        for (; type != null; type = type.BaseType)
        {
            var named = type.GetCustomAttributesData().FirstOrDefault(data => data.AttributeType == typeof(CollectionAttribute));
            if (named != null)
            {
                return (string?)named.ConstructorArguments[0].Value;
            }
        }
        return null;
    }
}
