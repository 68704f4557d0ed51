using System.Reflection;

namespace Roadloop.Testing;

/// <summary>
/// Finds window tests (of the "Window" collection, or of a class that takes the <see cref="VirtualDisplay"/>)
/// written as plain facts or theories: on a machine without a display those would fail instead of being
/// skipped, so each project with window tests checks itself.
/// </summary>
public static class WindowTestsAudit
{
    public const string Collection = "Window";

    /// <summary>The plain window tests among the classes xUnit runs: the assembly's public ones.</summary>
    public static IEnumerable<string> PlainTestsInTheWindowCollection(Assembly tests)
        => PlainTestsInTheWindowCollection(tests.GetExportedTypes());

    public static IEnumerable<string> PlainTestsInTheWindowCollection(IEnumerable<Type> types)
        => from type in types
           where InWindowCollection(type) || TakesTheDisplay(type)
           from method in type.GetMethods()
           let fact = method.GetCustomAttribute<FactAttribute>()
           where fact is not null and not WindowFactAttribute and not WindowTheoryAttribute
           select $"{type.Name}.{method.Name}";

    private static bool TakesTheDisplay(Type type)
        => type.GetConstructors().Any(c => c.GetParameters().Any(p => p.ParameterType == typeof(VirtualDisplay)));

    private static bool InWindowCollection(Type type)
        => type.GetCustomAttributesData().Any(a =>
            a.AttributeType == typeof(CollectionAttribute)
            && a.ConstructorArguments is [{ Value: Collection }]);
}
