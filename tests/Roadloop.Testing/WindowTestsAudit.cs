using System.Reflection;

namespace Roadloop.Testing;

/// <summary>
/// Finds tests of the "Window" collection written as plain facts or theories: on a machine without a
/// display those would fail instead of being skipped, so each project with window tests checks itself.
/// </summary>
public static class WindowTestsAudit
{
    public const string Collection = "Window";

    public static IEnumerable<string> PlainTestsInTheWindowCollection(Assembly tests)
        => from type in tests.GetTypes()
           where InWindowCollection(type)
           from method in type.GetMethods()
           let fact = method.GetCustomAttribute<FactAttribute>()
           where fact is not null and not WindowFactAttribute and not WindowTheoryAttribute
           select $"{type.Name}.{method.Name}";

    private static bool InWindowCollection(Type type)
        => type.GetCustomAttributesData().Any(a =>
            a.AttributeType == typeof(CollectionAttribute)
            && a.ConstructorArguments is [{ Value: Collection }]);
}
