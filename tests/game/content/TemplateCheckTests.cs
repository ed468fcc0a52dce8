/*
 * Builds small templates in memory and runs the content tool's check command on them in a process
 * of its own. Fixture makes a template with one chosen fault or none, and Check writes it to a
 * temporary folder, starts the tool that Tool finds, and returns the exit code with the error
 * text. The tests then compare these with the expected message or with success. The tool must have
 * been built beforehand, in the same configuration as the tests.
 */
using System.Diagnostics;
using System.IO;
using com.quarnix.stage;

namespace com.quarnix.content.tests;

/// <summary>The content build's check of templates, run as the build runs it, on templates written as bundle data.</summary>
public sealed class TemplateCheckTests
{
    private static TemplateNode With(string name, TemplateComponent component)
    {
        var node = new TemplateNode(name, true);
        node.Components.Add(component);
        return node;
    }

    /// <summary>
    /// A component is identified by its type's full name, so renaming or moving the type changes
    /// what is written.
    /// </summary>
    private static TemplateComponent Component<T>() => new(typeof(T).FullName!);

    /// <summary>
    /// The first value picks the arm in Fixture; the second must appear, word for word, somewhere
    /// in the tool's error output.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "sprite", "template 'Fixture', node 'Fixture/Icon', field Image.Sprite: no sprite 'no-such-sprite'" },
        { "node", "template 'Fixture', node 'Fixture/Play', field Button.TargetGraphic: no node 'Missing'" },
        { "kind", "template 'Fixture', node 'Fixture/Play', field Button.TargetGraphic: node '' has no Graphic" },
        { "required", "template 'Fixture', node 'Fixture/Play', field Button.TargetGraphic: required, but not set" },
        { "sound", "template 'Fixture', node 'Fixture/Voice', field AudioChannel.Clip: no sound 'no-such-sound'" },
        { "field", "template 'Fixture', node 'Fixture/Icon', field Image.Sprit: Image has no such field" },
    };

    /// <summary>
    /// An unlisted key such as "none" takes the last arm, a valid icon. The "field" case names that
    /// same sprite, so only the misspelt field is at fault. Both rely on button-green being in the
    /// bundles.
    /// </summary>
    private static TemplateNode Fixture(string fault)
    {
        var root = new TemplateNode("Fixture", true);
        root.Add(fault switch
        {
            "sprite" => With("Icon", Component<Image>().Set("Sprite", TemplateValue.Asset("no-such-sprite"))),
            "node" => With("Play", Component<Button>().Set("TargetGraphic", TemplateValue.Node("Missing"))),
            "kind" => With("Play", Component<Button>().Set("TargetGraphic", TemplateValue.Node(""))),
            "required" => With("Play", Component<Button>()),
            "sound" => With("Voice", Component<AudioChannel>().Set("Clip", TemplateValue.Asset("no-such-sound"))),
            "field" => With("Icon", Component<Image>().Set("Sprit", TemplateValue.Asset("button-green"))),
            _ => With("Icon", Component<Image>().Set("Sprite", TemplateValue.Asset("button-green"))),
        });
        return root;
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultFailsTheCheckNamingTemplateNodeAndField(string fault, string message)
    {
        var (code, errors) = Check(Fixture(fault));
        Assert.Equal(1, code);
        Assert.Contains(message, errors);
    }

    [Fact]
    public void ATemplateWithNothingMissingPasses()
    {
        var root = Fixture("none");
        // Node paths start below the template's root: Play/Face, not Fixture/Play/Face. The Image
        // on Face is the Graphic that the button's required field needs.
        root.Add(With("Play", Component<Button>().Set("TargetGraphic", TemplateValue.Node("Play/Face"))).Add(With("Face", Component<Image>())));
        var (code, errors) = Check(root);
        Assert.True(code == 0, errors);
    }

    private static (int Code, string Errors) Check(TemplateNode template)
    {
        var folder = Directory.CreateTempSubdirectory("wibbo-check-");
        try
        {
            var file = Path.Combine(folder.FullName, template.Name + ".json");
            File.WriteAllBytes(file, TemplateCodec.Encode(template));
            // The host that runs the tests is preferred when the variable names one; if it is
            // unset or empty, dotnet is looked up on the path.
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            // ArgumentList passes each item as one argument, so a folder with spaces needs no
            // quoting.
            foreach (var a in new[] { Tool(), "check", "--bundles", Bundles.Folder, file })
                start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            // This read is started before standard output is drained. Reading the two streams one
            // after the other could hang, with the tool blocked on a full error pipe while the
            // test waits for its output to end.
            var errors = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            Assert.True(process.WaitForExit(60_000), "the check ends");
            return (process.ExitCode, errors.Result);
        }
        finally
        {
            // Runs when an assertion fails too, so no template is left behind.
            folder.Delete(true);
        }
    }

    // The content tool of the same configuration, in the source tree above this test's output.
    private static string Tool()
    {
        // The last two folders of the output path are reused: from one ending in Debug/F, the tool
        // is looked for in content/bin/Debug/F.
        var output = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = output.Parent!.Name;
        for (var dir = output; dir is not null; dir = dir.Parent)
        {
            var tool = Path.Combine(dir.FullName, "content", "bin", configuration, output.Name, "Wibbo.Content.dll");
            // The solution file marks the root of the tree. The path built at each level is only
            // judged here, so a missing tool is reported as a missing build and not as a missing
            // tree.
            if (File.Exists(Path.Combine(dir.FullName, "Wibbo.slnx")))
            {
                Assert.True(File.Exists(tool), $"{tool} is missing: build the solution.");
                return tool;
            }
        }
        throw new InvalidOperationException("The source tree was not found above the test.");
    }
}
