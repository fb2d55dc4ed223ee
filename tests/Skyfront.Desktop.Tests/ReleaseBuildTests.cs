/*
 * Checks the built program from two sides. One test reads the metadata of its assemblies, without
 * running any of their code, and looks for developer types, a reference to the developer assembly
 * and a menu shortcut method. The other starts the program with developer scenes and an option,
 * and expects the refusal any unknown name gets. Both take the build from the path ProgramRunner
 * gives, so that build must exist first.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Skyfront.Desktop.Tests;

/// <summary>
/// The release build ships no developer tool: no cheat that grants progress, no test scene that acts as another
/// account, no logger that keeps the player alive, and none of their scenes or start options.
/// </summary>
public sealed class ReleaseBuildTests
{
    /// <summary>
    /// Compared with the bare type name, without namespace and with exact case, so a renamed tool
    /// needs its new name here.
    /// </summary>
    private static readonly string[] ToolTypes =
    [
        "Cheat", "DataCheat", "TestServer", "TestAds", "PromoTest", "PopupAds", "TestDownload", "ChangeTestScene",
        "WavePowerLogger", "CreateFileLogAndSendMail", "TableWaveGenerate", "DevtoolsContent",
    ];

    private static readonly string[] ToolScenes = ["Cheat", "TestServer", "WavePowerLevel1"];

    private static string ProgramFolder => Path.GetDirectoryName(ProgramRunner.ProgramDll)!;

    /// <summary>Type and method names of every managed assembly of the program, read without loading them.</summary>
    private static IEnumerable<(string assembly, string type, string[] methods, string[] references)> Types()
    {
        foreach (string file in Directory.GetFiles(ProgramFolder, "Skyfront*.dll"))
        {
            using var stream = File.OpenRead(file);
            using var pe = new PEReader(stream);
            // A native library matching the pattern carries no .NET metadata, and
            // GetMetadataReader would throw on it.
            if (!pe.HasMetadata) continue;
            var md = pe.GetMetadataReader();
            string[] references = md.AssemblyReferences.Select(r => md.GetString(md.GetAssemblyReference(r).Name)).ToArray();
            foreach (var handle in md.TypeDefinitions)
            {
                var type = md.GetTypeDefinition(handle);
                string[] methods = type.GetMethods().Select(m => md.GetString(md.GetMethodDefinition(m).Name)).ToArray();
                // The names are already copied into strings and arrays, so a caller can keep the
                // tuples after the reader and stream close. All types of one assembly share one
                // references array.
                yield return (Path.GetFileName(file), md.GetString(type.Name), methods, references);
            }
        }
    }

    [Fact]
    public void The_release_program_holds_no_developer_tool_type_or_menu_shortcut()
    {
        Assert.True(File.Exists(ProgramRunner.ProgramDll), $"no release build at {ProgramRunner.ProgramDll}");
        Assert.False(File.Exists(Path.Combine(ProgramFolder, "Skyfront.Devtools.dll")), "the developer tools' assembly ships with the release build");
        var types = Types().ToArray();
        // Proves the scan found the program's types. On an empty list the checks for absent types
        // and references would pass without having looked at anything.
        Assert.Contains(types, t => t.type == "UIMenuManager");
        Assert.All(types, t => Assert.DoesNotContain("Skyfront.Devtools", t.references));
        Assert.Empty(types.Where(t => ToolTypes.Contains(t.type)).Select(t => $"{t.assembly}: {t.type}"));
        // Single also fails if two scanned assemblies define a type of this name, so the method
        // list checked is unambiguous.
        Assert.DoesNotContain("CheatUnlock10Level", types.Single(t => t.type == "UIMenuManager").methods);
    }

    [Fact]
    public void Asking_the_release_program_for_a_developer_scene_or_option_gives_the_usual_refusal()
    {
        string data = Directory.CreateTempSubdirectory("skyfront-release-").FullName;
        try
        {
            foreach (string scene in ToolScenes)
            {
                var run = ProgramRunner.Run(["--headless", "--frames", "1", "--data-dir", data, "--scene", scene], display: false, timeoutSeconds: 60);
                Assert.True(run.ExitCode == 2, $"--scene {scene}: exit {run.ExitCode}\n{run.Stderr}");
                Assert.Contains($"unknown scene '{scene}'", run.Stderr);
            }
            var option = ProgramRunner.Run(["--headless", "--frames", "1", "--data-dir", data, "--open-combat-event"], display: false, timeoutSeconds: 60);
            Assert.Equal(2, option.ExitCode);
            Assert.Contains("unknown argument '--open-combat-event'", option.Stderr);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
