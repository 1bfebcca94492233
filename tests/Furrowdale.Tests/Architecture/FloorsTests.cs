/*
 * Guards the dependency rules in two ways: by scanning the text of the source files under src, and
 * by reflection over the built assemblies. NamespacesUsed turns a project's sources into file,
 * line and name triples, which the project test and the folder test then hold against their rules.
 * MutableStatics lists the static fields that can change, and the last test holds them against
 * AllowedStatics. The tests gather their offenders first and assert once, so one failure names all
 * the places to mend.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Furrowdale.Platform;
using Furrowdale.Platform.Packages;

namespace Furrowdale.Tests.Architecture;

/// <summary>
/// The floors of the house (docs/architecture.md): what each project and each game folder may import, and
/// the engine's short list of mutable statics. Read from the source and the built assemblies.
/// </summary>
public sealed class FloorsTests
{
    /// <summary>
    /// Found once, when the class's statics are initialised. If the search throws, the tests fail
    /// with a type initialisation error that holds the message below as its inner exception.
    /// </summary>
    static readonly string Root = FindRoot();

    static string FindRoot()
    {
        // Climbs from the test's output folder towards the drive root, whose Parent is null and
        // ends the loop. The solution file marks the repository's top, so the depth of the output
        // folder doesn't matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Furrowdale.sln"))) return dir.FullName;
        throw new InvalidOperationException("Furrowdale.sln not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Build folders are left out because generated sources there would be counted as the project's
    /// own. The separators on both sides make the match a whole folder name, so a folder called
    /// "robin" is still read.
    /// </summary>
    static IEnumerable<string> Sources(string project) =>
        Directory.EnumerateFiles(Path.Combine(Root, "src", project), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));

    /// <summary>
    /// Forward slashes on every platform: the folder test splits the path at '/', and would find no
    /// folder in a path with backslashes.
    /// </summary>
    static string Relative(string path) => Path.GetRelativePath(Root, path).Replace('\\', '/');

    // A namespace named in a using line or written out in full in the code.
    static readonly Regex Named = new(@"\b(?:using\s+(?:static\s+)?(?:\w+\s*=\s*)?)?(Furrowdale(?:\.\w+)+|Raylib_cs)\b", RegexOptions.Compiled);

    /// <summary>
    /// Yields one entry per match, so a line naming two namespaces gives two. It is lazy: files are
    /// read as the caller enumerates, and line numbers start at 1 as in an editor.
    /// </summary>
    static IEnumerable<(string File, int Line, string Name)> NamespacesUsed(string project)
    {
        foreach (var file in Sources(project))
        {
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                var line = lines[i].TrimStart();
                // Whole-line comments are no dependency, and a file's own namespace line is no
                // import. A comment after code on the same line, or text inside a block comment,
                // is still scanned.
                if (line.StartsWith("//", StringComparison.Ordinal) || line.StartsWith("///", StringComparison.Ordinal) || line.StartsWith("namespace ", StringComparison.Ordinal)) continue;
                // Group 1 drops the using part but keeps all that follows by dots: "using static
                // Furrowdale.Platform.Time.Clock;" gives Furrowdale.Platform.Time.Clock, type name
                // included. Callers must therefore compare prefixes or segments, not whole
                // namespaces.
                foreach (Match m in Named.Matches(line)) yield return (Relative(file), i + 1, m.Groups[1].Value);
            }
        }
    }

    /// <summary>The projects and what each may name: the engine itself only, the stand-ins the engine, the back end the engine.</summary>
    [Theory]
    [InlineData("Furrowdale.Platform", "Furrowdale.Platform")]
    [InlineData("Furrowdale.Packages", "Furrowdale.Platform")]
    [InlineData("Furrowdale.Platform.Raylib", "Furrowdale.Platform")]
    public void A_project_names_no_namespace_above_its_floor(string project, string floor)
    {
        // A name passes when it is the floor or lies under it and IsAbove doesn't object. The
        // added dot keeps a name such as Furrowdale.PlatformTools from passing as
        // Furrowdale.Platform. Furrowdale.Platform.Packages.Ads passes for Furrowdale.Packages but
        // is reported for Furrowdale.Platform, and Raylib_cs is let through for the back end
        // alone.
        var wrong = NamespacesUsed(project)
            .Where(u => u.Name != "Raylib_cs" || project != "Furrowdale.Platform.Raylib")
            .Where(u => !(u.Name == floor || u.Name.StartsWith(floor + ".", StringComparison.Ordinal)) || IsAbove(u.Name, project))
            .Select(u => $"{u.File}:{u.Line} names {u.Name}")
            .ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    // Inside the engine's namespace, the stand-ins and the back end still sit above the engine.
    static bool IsAbove(string name, string project) =>
        project == "Furrowdale.Platform" && (name.StartsWith("Furrowdale.Platform.Packages", StringComparison.Ordinal) || name.StartsWith("Furrowdale.Platform.Raylib", StringComparison.Ordinal));

    /// <summary>
    /// Complements the source scan with what the assemblies really refer to. The text check at the
    /// end reads whole files, comments included, and looks for "Packages." on its own, because a
    /// name written relative to the enclosing namespace doesn't start with Furrowdale and so slips
    /// past the Named pattern.
    /// </summary>
    [Fact]
    public void The_engine_refers_to_no_assembly_of_the_game_the_stand_ins_or_the_back_end()
    {
        // Only the house's own assemblies and Raylib's are compared; references to the runtime and
        // other libraries are dropped, so they can't upset the exact lists expected below.
        string[] Refs(Assembly a) => a.GetReferencedAssemblies().Select(r => r.Name!).Where(n => n.StartsWith("Furrowdale", StringComparison.Ordinal) || n.StartsWith("Raylib", StringComparison.Ordinal)).ToArray();
        Assert.Empty(Refs(typeof(Engine).Assembly));
        Assert.Equal(new[] { "Furrowdale.Platform" }, Refs(typeof(PackageModules).Assembly));
        // The engine's source names nothing of the stand-ins either (a module list that names them would).
        var named = Sources("Furrowdale.Platform").Where(f => Regex.IsMatch(File.ReadAllText(f), @"\bPackages\.")).Select(Relative).ToList();
        Assert.True(named.Count == 0, string.Join("\n", named));
    }

    /// <summary>What each folder of the game may import; content/ and Program.cs sit on top and may import anything.</summary>
    static readonly Dictionary<string, string[]> FolderImports = new()
    {
        ["data"] = ["Flow", "Menus"],
        ["services"] = ["Data", "Flow", "Menus"],
        ["world"] = ["Data", "Flow", "Missions", "Services"],
        ["flow"] = ["Data", "Services", "World", "Menus", "Missions", "Machinery"],
        ["menus"] = ["Data", "Flow", "Services"],
        ["missions"] = ["Data", "Flow", "Services", "Machinery", "World"],
        ["machinery"] = ["Data", "Flow", "Missions", "Services", "World"],
    };

    /// <summary>
    /// Content is kept on top without a rule of its own: no list in FolderImports holds "Content",
    /// so an import of it from a listed folder is reported like any other that isn't allowed.
    /// </summary>
    [Fact]
    public void A_game_folder_imports_only_the_folders_the_house_allows_and_only_content_imports_content()
    {
        var wrong = new List<string>();
        foreach (var (file, line, name) in NamespacesUsed("Furrowdale"))
        {
            var parts = file.Split('/');            // src/Furrowdale/<folder>/...
            // Program.cs gives three parts (src, Furrowdale, Program.cs) and is passed over, while
            // src/Furrowdale/menus/X.cs gives four and is judged as "menus".
            if (parts.Length < 4 || parts[2] == "content") continue;
            string folder = parts[2];
            if (!name.StartsWith("Furrowdale.", StringComparison.Ordinal)) continue;
            // Only the segment after Furrowdale counts, so Furrowdale.Data.Anything is judged as
            // "Data".
            string target = name.Split('.')[1];
            // The engine and its packages are open to all folders, and a folder may name itself.
            // Case is ignored here because folders are lower case and namespaces are not; the
            // lists in FolderImports are matched with case.
            if (target == "Platform" || string.Equals(target, folder, StringComparison.OrdinalIgnoreCase)) continue;
            // A new folder needs an entry in FolderImports as soon as it names another part of the
            // game; until then each such line is reported here.
            if (!FolderImports.TryGetValue(folder, out var allowed)) wrong.Add($"{file}:{line}: {folder}/ is not a folder of the house");
            else if (!allowed.Contains(target)) wrong.Add($"{file}:{line}: {folder}/ may not import {name}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>The engine's mutable statics: process-wide state of the device, the window and the log, each with its reason.</summary>
    static readonly Dictionary<string, string> AllowedStatics = new()
    {
        ["Engine._current"] = "the one running engine that the static accessors read",
        ["App.TargetFrameRate"] = "the application's frame pacing, a device setting",
        ["App.LaunchLinks"] = "whether links open the browser (tests turn it off)",
        ["App.CloseRequested"] = "the window's close button",
        ["App._opened"] = "links opened, for tests",
        ["Screen.Width"] = "the window's size, set by the host",
        ["Screen.Height"] = "the window's size, set by the host",
        ["QualitySettings._level"] = "the device's quality level",
        ["SystemInfo._graphicsMemory"] = "the device, read once",
        ["SystemInfo._processors"] = "the device, read once",
        ["SystemClock._override"] = "the wall clock, replaced in tests",
        ["Reachability._provider"] = "the network reachability source",
        ["Log._file"] = "the log file",
        ["Log._fileFailed"] = "the log file",
        ["Log._recent"] = "the log's recent lines",
        ["Log.ToConsole"] = "where the log writes",
        ["Log.ToFile"] = "where the log writes",
        ["Log.Written"] = "the log's listeners",
        ["DataFolder._path"] = "the data folder on disk",
        ["KeyValueStore._values"] = "the settings file on disk",
        ["FileEntry._nativeStatusMissing"] = "the platform's file status call, probed once",
        ["Fonts._regular"] = "the shipped font, loaded once",
        ["Fonts._bold"] = "the shipped font, loaded once",
        ["Fonts.Folder"] = "where the shipped font lies",
        ["LayerMask.Names"] = "the project's layer names",
        ["StaticResets._methods"] = "the reset methods, found once",
        ["HeadlessHost.DefaultBoot"] = "the test program's boot, set once",
        ["SoundClip._nextId"] = "ids unique across engines, for the back end's caches",
        ["Texture2D._nextId"] = "ids unique across engines, for the back end's caches",
        ["PrimitiveMeshes._cache"] = "meshes built once per process",
        ["MergedMesh.Shared"] = "immutable merged meshes shared by identical part lists, held weakly",
        ["Instantiator.FieldCache"] = "reflection cache, the same for every engine",
        ["Animator.EventMethods"] = "reflection cache, the same for every engine",
        ["DelayedCalls.Methods"] = "reflection cache, the same for every engine",
        ["Lifecycle.HookMasks"] = "reflection cache, the same for every engine",
        ["Fonts.Extras"] = "a constant table",
        ["RenderQuality.Levels"] = "a constant table",
        ["RichText.Named"] = "a constant table",
    };

    /// <summary>
    /// Judges by the declared type: arrays and these six generic collections count. A readonly
    /// field declared as an interface, or as some other class, is not taken for a collection.
    /// </summary>
    static bool IsMutableCollection(Type t) =>
        t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() is var g &&
            (g == typeof(List<>) || g == typeof(Dictionary<,>) || g == typeof(HashSet<>) || g == typeof(Queue<>) || g == typeof(Stack<>)
             || g == typeof(System.Collections.Concurrent.ConcurrentDictionary<,>)));

    /// <summary>
    /// Gives the key used in AllowedStatics. An auto-property's field
    /// "&lt;Width&gt;k__BackingField" in Screen becomes "Screen.Width", so the list can name the
    /// property. The namespace is left out, so types of the same name share their entries.
    /// </summary>
    static string MemberName(FieldInfo f)
    {
        var m = Regex.Match(f.Name, "^<(.+)>k__BackingField$");
        return f.DeclaringType!.Name + "." + (m.Success ? m.Groups[1].Value : f.Name);
    }

    internal static List<string> MutableStatics(Assembly assembly)
    {
        var found = new List<string>();
        foreach (var type in assembly.GetTypes())
        {
            // Types made for lambdas and the like keep cached delegates in static fields; those
            // aren't state that anyone declared, and would flood the list.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<')) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A const is a static field to reflection but isn't marked init-only, so without
                // this line it would be reported as mutable.
                if (f.IsLiteral) continue;
                // Readonly fixes the reference, not the contents: a static readonly int[] is still
                // reported, a static readonly string is not.
                if (f.IsInitOnly && !IsMutableCollection(f.FieldType)) continue;
                found.Add(MemberName(f));
            }
        }
        return found;
    }

    /// <summary>
    /// Works one way only: a static missing from the list fails the test, while an entry whose
    /// field is gone does not. When a static is removed or renamed, its old entry has to be taken
    /// out by hand.
    /// </summary>
    [Fact]
    public void The_engine_keeps_no_mutable_static_outside_the_allowed_list()
    {
        var extra = MutableStatics(typeof(Engine).Assembly).Where(n => !AllowedStatics.ContainsKey(n)).Distinct().OrderBy(n => n).ToList();
        Assert.True(extra.Count == 0, "world state belongs on the engine instance:\n" + string.Join("\n", extra));
    }
}
