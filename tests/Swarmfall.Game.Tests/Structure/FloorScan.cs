using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Structure;

/// <summary>
/// Reads the game's sources as syntax and finds which floor imports which: through usings (plain, static, alias),
/// through qualified names resolved as the compiler looks them up from the file's namespace outward, and through
/// types of an enclosing namespace on another floor named without a using. A type reached without being named (through
/// var, or a member's type) is no import and is not counted; a using counts whether or not the file reads it.
/// </summary>
internal static class FloorScan
{
    private const string Root = "Swarmfall.Game";

    private static readonly Lazy<IReadOnlyDictionary<string, string>> _edges = new(Scan);

    /// <summary>Every edge "A -> B", with the first place it is seen.</summary>
    public static IReadOnlyDictionary<string, string> Edges => _edges.Value;

    /// <summary>The floor of a folder or namespace below the game's root, written as its folder.</summary>
    public static string FloorOf(IReadOnlyList<string> parts)
    {
        if (parts.Count == 0)
            return "(root)";
        if (parts[0] is not ("Battle" or "Meta") || parts.Count == 1)
            return parts[0];
        if (parts.Count > 2 && parts[1] == "Session" && parts[2] == "Run")
            return "Battle/Session/Run";
        return parts[0] + "/" + parts[1];
    }

    private static string FloorOfNamespace(string name) =>
        FloorOf(name == Root ? [] : name[(Root.Length + 1)..].Split('.'));

    private static IReadOnlyDictionary<string, string> Scan()
    {
        var source = Path.Combine(ConfigFixture.RepositoryRoot(), "src", Root);
        return EdgesOf(Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(source, f))
            .Where(f => f.Split(Path.DirectorySeparatorChar)[0] is not ("bin" or "obj"))
            .Select(f => (f, File.ReadAllText(Path.Combine(source, f)))));
    }

    /// <summary>The edges between the floors of the files given, by their paths below the game's folder.</summary>
    public static IReadOnlyDictionary<string, string> EdgesOf(IEnumerable<(string Path, string Text)> sources)
    {
        var options = CSharpParseOptions.Default.WithLanguageVersion(LanguageVersion.Preview);
        var files = sources.Select(f => (f.Path, Tree: (CompilationUnitSyntax)CSharpSyntaxTree.ParseText(f.Text, options).GetRoot())).ToList();

        // The game's namespaces and the top-level types each declares, from the sources themselves.
        var types = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var (_, tree) in files)
        {
            foreach (var type in tree.DescendantNodes().OfType<MemberDeclarationSyntax>()
                .Where(m => m is BaseTypeDeclarationSyntax or DelegateDeclarationSyntax && m.Parent is BaseNamespaceDeclarationSyntax or CompilationUnitSyntax))
            {
                var ns = NamespaceOf(type);
                if (!types.TryGetValue(ns, out var names))
                    types[ns] = names = new HashSet<string>(StringComparer.Ordinal);
                names.Add(type is BaseTypeDeclarationSyntax t ? t.Identifier.Text : ((DelegateDeclarationSyntax)type).Identifier.Text);
            }
        }
        var gameNamespaces = types.Keys.Where(IsGame).ToHashSet(StringComparer.Ordinal);
        var prefixes = gameNamespaces.SelectMany(Prefixes).ToHashSet(StringComparer.Ordinal);

        var edges = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (path, tree) in files)
        {
            var from = FloorOf(Path.GetDirectoryName(path)!.Split(['/', '\\'], StringSplitOptions.RemoveEmptyEntries));
            void Edge(string ns, SyntaxNode at)
            {
                var to = FloorOfNamespace(ns);
                if (to != from)
                    edges.TryAdd($"{from} -> {to}", $"{path}: {at}");
            }

            foreach (var node in tree.DescendantNodes())
            {
                switch (node)
                {
                    case UsingDirectiveSyntax { NamespaceOrType: var target } @using:
                        if (Resolve(Segments(target), Outward(@using), prefixes, gameNamespaces, null) is { } imported)
                            Edge(imported, @using);
                        break;
                    case NameSyntax or MemberAccessExpressionSyntax when IsChainStart(node):
                        if (Resolve(Chain(node), Outward(node), prefixes, gameNamespaces, types) is { } named)
                            Edge(named, node);
                        break;
                }
            }
        }
        return edges;
    }

    private static bool IsGame(string ns) => ns == Root || ns.StartsWith(Root + ".", StringComparison.Ordinal);

    private static IEnumerable<string> Prefixes(string ns)
    {
        for (var i = ns.IndexOf('.'); i > 0; i = ns.IndexOf('.', i + 1))
            yield return ns[..i];
        yield return ns;
    }

    private static string NamespaceOf(SyntaxNode node) =>
        string.Join(".", node.Ancestors().OfType<BaseNamespaceDeclarationSyntax>().Reverse().Select(n => n.Name.ToString()));

    // Where a name is looked up: its namespace, then each one enclosing it, then the global namespace. A using is
    // read inside the namespace it sits in, as if that namespace had no usings.
    private static IEnumerable<string> Outward(SyntaxNode node)
    {
        for (var ns = NamespaceOf(node); ns.Length > 0; ns = ns.Contains('.') ? ns[..ns.LastIndexOf('.')] : "")
            yield return ns;
        yield return "";
    }

    /// <summary>
    /// The game namespace a dotted name lands in, looked up as the compiler does from the scopes given. With types
    /// known, a name counts only when it reaches a type declared there (so a member called Data is not the floor),
    /// and a bare type of an enclosing namespace counts as that namespace; without them (a using), the namespace reached.
    /// </summary>
    private static string? Resolve(IReadOnlyList<string> parts, IEnumerable<string> scopes, HashSet<string> prefixes,
        HashSet<string> gameNamespaces, Dictionary<string, HashSet<string>>? types)
    {
        if (parts.Count == 0)
            return null;
        foreach (var scope in scopes)
        {
            if (types is not null && types.TryGetValue(scope, out var here) && here.Contains(parts[0]))
                return IsGame(scope) ? scope : null;
            var first = scope.Length == 0 ? parts[0] : scope + "." + parts[0];
            if (!prefixes.Contains(first))
                continue;
            string? reached = gameNamespaces.Contains(first) ? first : null;
            var current = first;
            var next = 1;
            for (; next < parts.Count && prefixes.Contains(current + "." + parts[next]); next++)
            {
                current += "." + parts[next];
                if (gameNamespaces.Contains(current))
                    reached = current;
            }
            if (types is null)
                return reached;
            return reached == current && next < parts.Count && types[current].Contains(parts[next]) ? current : null;
        }
        return null;
    }

    // The outermost name or member access whose leftmost part is a plain identifier: the name as code writes it.
    private static bool IsChainStart(SyntaxNode node)
    {
        if (node.Parent is QualifiedNameSyntax or AliasQualifiedNameSyntax or UsingDirectiveSyntax or BaseNamespaceDeclarationSyntax or NameColonSyntax)
            return false;
        if (node.Parent is MemberAccessExpressionSyntax access && access.Expression == node)
            return false;
        if (node.Parent is MemberAccessExpressionSyntax right && right.Name == node)
            return false;
        if (node is SimpleNameSyntax && node.Parent is NameEqualsSyntax or MemberBindingExpressionSyntax)
            return false;
        return node is NameSyntax || Leftmost(node) is SimpleNameSyntax or AliasQualifiedNameSyntax;
    }

    private static SyntaxNode Leftmost(SyntaxNode node) => node is MemberAccessExpressionSyntax access ? Leftmost(access.Expression) : node;

    private static IReadOnlyList<string> Chain(SyntaxNode node) => node switch
    {
        MemberAccessExpressionSyntax access => Leftmost(access) is NameSyntax ? [.. Chain(access.Expression), access.Name.Identifier.Text] : [],
        NameSyntax name => Segments(name),
        _ => [],
    };

    private static IReadOnlyList<string> Segments(SyntaxNode name) => name switch
    {
        QualifiedNameSyntax q => [.. Segments(q.Left), q.Right.Identifier.Text],
        AliasQualifiedNameSyntax a => a.Alias.Identifier.Text == "global" ? Segments(a.Name) : [],
        SimpleNameSyntax s => [s.Identifier.Text],
        _ => [],
    };
}
