using System.Text.RegularExpressions;
using System.Xml.Linq;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>
/// The game's folders are layers with no loop between them: a type uses its own layer and the
/// layers under it, never one above. The projects keep to theirs: the engine knows nothing of the
/// game, the game nothing of raylib or the desktop program, the server nothing of the desktop.
/// </summary>
public sealed partial class LayerTests
{
    /// <summary>The game's layers, lowest first, each a folder and its namespace; a subfolder is of its parent's layer unless named here.</summary>
    internal static readonly string[] Layers =
    [
        "Ninefold.Game.Foundation",
        "Ninefold.Game.Services",
        "Ninefold.Game.Persistence",
        "Ninefold.Game.Board",
        "Ninefold.Game.Replays",
        "Ninefold.Game.Play",
        "Ninefold.Game.Screens",
        "Ninefold.Game.Assets",
        "Ninefold.Game.Runner",
        "Ninefold.Game.Services.House",
    ];

    private static readonly Dictionary<string, string[]> _forbiddenProjects = new()
    {
        ["Ninefold.Engine"] = ["Ninefold.Game", "Ninefold.Desktop", "Ninefold.Server", "Raylib-cs"],
        ["Ninefold.Game"] = ["Ninefold.Desktop", "Ninefold.Server", "Raylib-cs"],
        ["Ninefold.Server"] = ["Ninefold.Desktop", "Raylib-cs"],
    };

    private static string GameAssembly => typeof(GameEngine).Assembly.Location;

    [Fact]
    public void NoGameTypeNamesATypeOfALayerAboveItsOwn()
    {
        var wrongWay = TypeReferences.Of(GameAssembly)
            .Where(r => LayerOf(r.From) is { } from && LayerOf(r.To) is { } to && to > from)
            .Select(r => r.From + " -> " + r.To);
        assertNone(wrongWay);
    }

    // Constants and enumeration values leave no trace in the compiled code; a source file still
    // has to name the namespace it takes them from.
    [Fact]
    public void NoGameSourceFileUsesALayerAboveItsOwn()
    {
        var wrongWay = new List<string>();
        var game = Path.Combine(Sources.Root, "src", "Ninefold.Game");
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories).Where(f => !isBuildOutput(Path.GetRelativePath(game, f))))
        {
            var text = File.ReadAllText(file);
            var own = NamespaceLine().Match(text).Groups[1].Value;
            foreach (Match used in NamedNamespace().Matches(text))
            {
                if (LayerOf(used.Groups[1].Value + ".") is { } to && to > LayerOf(own + "."))
                {
                    wrongWay.Add(Path.GetRelativePath(Sources.Root, file) + " uses " + used.Groups[1].Value);
                }
            }
        }
        assertNone(wrongWay);
    }

    // The compiler's own types, named with angle brackets, are of no layer.
    [Fact]
    public void EveryGameTypeIsInALayer()
    {
        var outside = typeof(GameEngine).Assembly.GetTypes()
            .Where(t => t.DeclaringType == null && !t.Name.StartsWith('<') && LayerOf(t.FullName!) == null)
            .Select(t => t.FullName!);
        assertNone(outside);
    }

    [Theory]
    [InlineData("Ninefold.Game.Foundation.KLog", 0)]
    [InlineData("Ninefold.Game.Services.PlatformManager", 1)]
    [InlineData("Ninefold.Game.Services.Advertising.IBannerView", 1)]
    [InlineData("Ninefold.Game.Services.House.HouseAdverts", 9)]
    [InlineData("Ninefold.Game.ServicesElsewhere.Thing", null)]
    [InlineData("Ninefold.Game.Tests.LayerTests", null)]
    [InlineData("System.String", null)]
    public void ATypeIsOfTheLayerWhoseNamespaceHoldsItMostClosely(string type, int? layer)
    {
        Assert.Equal(layer, LayerOf(type));
    }

    [Fact]
    public void TheGameAndTheEngineAreBuiltWithoutTheProjectsAboveThem()
    {
        Assert.DoesNotContain(TypeReferences.AssembliesOf(typeof(Node).Assembly.Location), n => n is "Ninefold.Game" or "ninefold" or "Raylib-cs");
        Assert.DoesNotContain(TypeReferences.AssembliesOf(GameAssembly), n => n is "ninefold" or "Raylib-cs");
    }

    public static TheoryData<string> Projects()
    {
        var projects = new TheoryData<string>();
        foreach (var project in _forbiddenProjects.Keys.Where(p => File.Exists(ProjectFile(p))))
        {
            projects.Add(project);
        }
        return projects;
    }

    [Theory]
    [MemberData(nameof(Projects))]
    public void AProjectReachesNoProjectOrPackageItMustNot(string project)
    {
        assertNone(Reached(ProjectFile(project)).Intersect(_forbiddenProjects[project]));
    }

    /// <summary>The index in <see cref="Layers"/> of the layer that holds the type of this full name; none for a type outside the game's layers.</summary>
    internal static int? LayerOf(string fullName)
    {
        int? layer = null;
        for (var i = 0; i < Layers.Length; i++)
        {
            if (fullName.StartsWith(Layers[i] + ".", StringComparison.Ordinal) && (layer == null || Layers[i].Length > Layers[layer.Value].Length))
            {
                layer = i;
            }
        }
        return layer;
    }

    // Every one found, one a line, rather than the first few the assertion would show.
    private static void assertNone(IEnumerable<string> found)
    {
        var all = found.Distinct().Order().ToList();
        Assert.True(all.Count == 0, string.Join(Environment.NewLine, all));
    }

    private static bool isBuildOutput(string path) => path.Split(Path.DirectorySeparatorChar)[0] is "bin" or "obj";

    private static string ProjectFile(string project) => Path.Combine(Sources.Root, "src", project, project + ".csproj");

    // Every project and package a project file brings in, through the projects it references.
    private static HashSet<string> Reached(string projectFile)
    {
        var reached = new HashSet<string>();
        var pending = new Stack<string>([Path.GetFullPath(projectFile)]);
        while (pending.TryPop(out var file))
        {
            foreach (var reference in XDocument.Load(file).Descendants().Where(e => e.Name.LocalName is "ProjectReference" or "PackageReference"))
            {
                var include = reference.Attribute("Include")!.Value;
                if (reference.Name.LocalName == "PackageReference")
                {
                    reached.Add(include);
                    continue;
                }
                var referenced = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(file)!, include.Replace('\\', Path.DirectorySeparatorChar)));
                if (reached.Add(Path.GetFileNameWithoutExtension(referenced)))
                {
                    pending.Push(referenced);
                }
            }
        }
        return reached;
    }

    [GeneratedRegex(@"^namespace (Ninefold\.Game[\w.]*);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    // A using directive, static or not, or a name written out in full.
    [GeneratedRegex(@"\b(Ninefold\.Game\.[A-Z]\w*(?:\.[A-Z]\w*)*)")]
    private static partial Regex NamedNamespace();
}
