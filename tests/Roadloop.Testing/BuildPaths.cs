using System.Reflection;

namespace Roadloop.Testing;

/// <summary>
/// Paths the build wrote into a test assembly (tests/TestPaths.targets): the repository and the programs the
/// tests run are found where the build put them, whether beside each project or in an artifacts folder,
/// not by walking up from the test binary.
/// </summary>
public static class BuildPaths
{
    /// <summary>The folder of the solution the tests were built from.</summary>
    public static string RepositoryRoot(Assembly tests) => Get(tests, "RepositoryRoot");

    /// <summary>The built program (its .dll) of a project the tests' project marks as a program for tests.</summary>
    public static string Program(Assembly tests, string name) => Get(tests, name);

    private static string Get(Assembly tests, string key)
        => tests.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value
           ?? throw new InvalidOperationException($"{tests.GetName().Name} was built without the path \"{key}\"; its project imports tests/TestPaths.targets to get it.");
}
