/*
 * Guards the border around the window library in two ways. The first test writes a small project
 * to a temporary folder, runs a real dotnet build on it and reads the errors. The second inspects
 * the backend's public signatures by reflection, since a library type showing there would reach
 * its callers. The build uses projects that are already compiled, so they must have been built in
 * the same configuration as these tests.
 */
using System.Diagnostics;
using System.Reflection;

namespace Checkers.Tests.Layout;

/// <summary>
/// Only the desktop backend may call the window library. A throwaway project that references
/// the game (or the engine) gets one file that uses the backend's own types, which must build,
/// and one that calls Raylib-cs, which must not.
/// </summary>
public sealed class BackendLibraryTests
{
    /// <summary>
    /// Each row pairs a project with an expression that must compile against it, which shows that
    /// the reference itself works.
    /// </summary>
    public static TheoryData<string, string> Projects => new()
    {
        { "src/Checkers/Checkers.csproj", "new Checkers.Engine.Raylib.RaylibBackend()" },
        { "src/Checkers.Engine/Checkers.Engine.csproj", "new Checkers.Engine.Headless.HeadlessBackend()" },
    };

    [Theory]
    [MemberData(nameof(Projects))]
    public void Code_beside_the_backend_cannot_call_the_window_library(string project, string allowed)
    {
        var folder = Directory.CreateTempSubdirectory("checkers-probe-").FullName;
        try
        {
            // The reference is written as a full path, because the probe project lies outside the
            // repository.
            File.WriteAllText(Path.Combine(folder, "Probe.csproj"), $"""
                <Project Sdk="Microsoft.NET.Sdk">
                  <PropertyGroup>
                    <TargetFramework>net10.0</TargetFramework>
                    <ImplicitUsings>enable</ImplicitUsings>
                  </PropertyGroup>
                  <ItemGroup>
                    <ProjectReference Include="{Path.Combine(Repository.Root, project)}" />
                  </ItemGroup>
                </Project>
                """);
            File.WriteAllText(Path.Combine(folder, "Allowed.cs"), $"public static class Allowed {{ public static object Make() => {allowed}; }}");
            File.WriteAllText(Path.Combine(folder, "Forbidden.cs"), """
                using Raylib_cs;
                public static class Forbidden { public static void Open() => Raylib.InitWindow(1, 1, "probe"); }
                """);

            var (exitCode, output) = Build(folder);

            // The build can print the same error more than once, so the lines are trimmed and made
            // distinct.
            var errors = output.Split('\n').Where(l => l.Contains(": error ", StringComparison.Ordinal)).Select(l => l.Trim()).Distinct().ToList();
            Assert.NotEqual(0, exitCode);
            Assert.NotEmpty(errors);
            // Every error has to come from Forbidden.cs; one in Allowed.cs, or in the project
            // file, would mean the build failed for another reason.
            Assert.All(errors, e => Assert.Contains("Forbidden.cs", e, StringComparison.Ordinal));
            // CS0246 says that a type or namespace was not found, so the library is out of sight
            // altogether rather than merely called wrongly.
            Assert.Contains(errors, e => e.Contains("CS0246", StringComparison.Ordinal) && e.Contains("Raylib_cs", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_backend_shows_only_its_own_types()
    {
        var backend = typeof(Checkers.Engine.Raylib.RaylibBackend).Assembly;
        // DeclaredOnly leaves out inherited members, which belong to other types' signatures.
        const BindingFlags Visible = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var leaks = backend.GetExportedTypes()
            .SelectMany(t => t.GetMembers(Visible).Select(m => (Member: $"{t.Name}.{m.Name}", Types: SignatureTypes(m))))
            .Where(m => m.Types.Any(t => t.Assembly.GetName().Name == "Raylib-cs"))
            .Select(m => m.Member)
            .ToList();
        Assert.Empty(leaks);
    }

    /// <summary>
    /// MethodBase covers methods and constructors alike, but only a method adds a return type.
    /// Members of other kinds, such as nested types, add nothing here; public ones are visited as
    /// exported types of their own.
    /// </summary>
    private static IEnumerable<Type> SignatureTypes(MemberInfo member) => member switch
    {
        MethodBase m => m.GetParameters().Select(p => p.ParameterType).Concat(m is MethodInfo i ? [i.ReturnType] : []),
        PropertyInfo p => [p.PropertyType],
        FieldInfo f => [f.FieldType],
        EventInfo e => [e.EventHandlerType!],
        _ => [],
    };

    /// <summary>Builds against the already built projects of this configuration, leaving no build servers behind.</summary>
    private static (int ExitCode, string Output) Build(string folder)
    {
        // Project references are not rebuilt, so the probe must ask for the configuration whose
        // output exists: the one this test assembly was built in, or Debug when it carries no such
        // attribute.
        var configuration = typeof(BackendLibraryTests).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            ArgumentList = { "build", "-c", configuration, "-p:BuildProjectReferences=false", "-nodeReuse:false", "-p:UseSharedCompilation=false", "-clp:NoSummary" },
        };
        // Together with the nodeReuse and UseSharedCompilation switches, this keeps helper
        // processes from outliving the build, where they could hold the redirected output open or
        // files in the temporary folder in use.
        start.Environment["DOTNET_CLI_USE_MSBUILD_SERVER"] = "false";
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        start.Environment["DOTNET_NOLOGO"] = "1";
        using var process = Process.Start(start)!;
        // Errors are read in the background while output is read here. Reading one after the other
        // could block for good once the build filled the pipe that nobody was reading.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output + error.Result);
    }
}
