using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Solitaire.Tests.Architecture;

/// <summary>
/// Reads C# sources as syntax trees and lists every place where a file of one top folder names a type, or
/// imports a namespace, that only folders at or above it in the folder order declare. A folder may use its own
/// types and those of the folders after it in the order; nothing else.
/// The game's own classes have no namespace, so a type is found by its name: a name that a file also uses for
/// one of its own members or locals counts only where it stands as a type.
/// </summary>
public static class FolderOrder
{
    public sealed record Source(string Path, string Text)
    {
        /// <summary>the top folder ("table" for "table/control/GameControl.cs"); "" for a file at the root.</summary>
        public string Folder => Path.Contains('/') ? Path[..Path.IndexOf('/')] : "";
    }

    public sealed record Violation(string File, string Name, string From, string To)
    {
        public override string ToString() => $"{File} ({From}) names {Name}, which lives in {To}";
    }

    /// <summary>every source file below <paramref name="root"/>, with '/' separated paths relative to it.</summary>
    public static List<Source> Read(string root) =>
        [.. Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Select(f => new Source(System.IO.Path.GetRelativePath(root, f).Replace('\\', '/'), File.ReadAllText(f)))
            .Where(s => !s.Path.StartsWith("obj/", StringComparison.Ordinal) && !s.Path.StartsWith("bin/", StringComparison.Ordinal))
            .OrderBy(s => s.Path, StringComparer.Ordinal)];

    /// <param name="order">the top folders, highest first; a folder may use only itself and those after it.</param>
    public static List<Violation> Check(IReadOnlyList<Source> sources, IReadOnlyList<string> order)
    {
        var rank = order.Select((folder, i) => (folder, i)).ToDictionary(p => p.folder, p => p.i);
        var trees = sources.Select(s => (Source: s, Root: CSharpSyntaxTree.ParseText(s.Text).GetCompilationUnitRoot())).ToList();

        // where each type name and each namespace is declared
        var typeFolders = new Dictionary<string, HashSet<string>>();
        var namespaceFolders = new Dictionary<string, HashSet<string>>();
        foreach (var (source, root) in trees)
        {
            foreach (var type in root.DescendantNodes().OfType<MemberDeclarationSyntax>())
            {
                var name = type switch
                {
                    BaseTypeDeclarationSyntax t => t.Identifier.Text,
                    DelegateDeclarationSyntax d => d.Identifier.Text,
                    _ => null,
                };
                if (name != null) Add(typeFolders, name, source.Folder);
            }

            foreach (var ns in root.DescendantNodes().OfType<BaseNamespaceDeclarationSyntax>())
                Add(namespaceFolders, ns.Name.ToString(), source.Folder);
        }

        var found = new List<Violation>();
        foreach (var (source, root) in trees)
        {
            if (!rank.TryGetValue(source.Folder, out var mine)) continue;
            bool Allowed(string folder) => folder == source.Folder || (rank.TryGetValue(folder, out var r) && r > mine);

            void Judge(string name, IReadOnlyDictionary<string, HashSet<string>> declared)
            {
                if (!declared.TryGetValue(name, out var folders) || folders.Any(Allowed)) return;
                found.Add(new Violation(source.Path, name, source.Folder, string.Join(", ", folders.Order())));
            }

            foreach (var import in root.DescendantNodes().OfType<UsingDirectiveSyntax>())
                if (import.Alias == null && import.StaticKeyword == default && import.Name != null) Judge(import.Name.ToString(), namespaceFolders);

            var ownNames = OwnMemberNames(root);
            var seen = new HashSet<string>();
            foreach (var name in root.DescendantNodes().OfType<SimpleNameSyntax>())
            {
                if (name.Ancestors().Any(a => a is UsingDirectiveSyntax u && u.Alias == null && u.StaticKeyword == default)) continue;
                if (!NamesAType(name, namespaceFolders, ownNames)) continue;
                if (seen.Add(name.Identifier.Text)) Judge(name.Identifier.Text, typeFolders);
            }
        }

        return found;
    }

    private static void Add(Dictionary<string, HashSet<string>> map, string key, string folder)
    {
        if (!map.TryGetValue(key, out var set)) map[key] = set = [];
        set.Add(folder);
    }

    /// <summary>whether the name stands where a type (or the start of a static member's access) stands.</summary>
    private static bool NamesAType(SimpleNameSyntax name, Dictionary<string, HashSet<string>> namespaces, HashSet<string> ownNames)
    {
        switch (name.Parent)
        {
            // x.Name and A.B.Name name a type only after a namespace: Velloran.Rates.RateScene
            case MemberAccessExpressionSyntax access when access.Name == name:
                return namespaces.ContainsKey(access.Expression.ToString());
            case QualifiedNameSyntax qualified when qualified.Right == name:
                return namespaces.ContainsKey(qualified.Left.ToString());
            case MemberBindingExpressionSyntax:
            case NameColonSyntax:
            case NameEqualsSyntax:
                return false;
        }

        // a member or local of the same name hides the type where an expression stands
        return !ownNames.Contains(name.Identifier.Text) || StandsAsType(name);
    }

    private static bool StandsAsType(SyntaxNode name) => name.Parent switch
    {
        TypeArgumentListSyntax or BaseTypeSyntax or TypeConstraintSyntax or NullableTypeSyntax or ArrayTypeSyntax => true,
        VariableDeclarationSyntax v => v.Type == name,
        ParameterSyntax p => p.Type == name,
        ObjectCreationExpressionSyntax o => o.Type == name,
        CastExpressionSyntax c => c.Type == name,
        TypeOfExpressionSyntax or DefaultExpressionSyntax => true,
        PropertyDeclarationSyntax p => p.Type == name,
        MethodDeclarationSyntax m => m.ReturnType == name,
        DeclarationPatternSyntax or TypePatternSyntax or RecursivePatternSyntax => true,
        BinaryExpressionSyntax b => b.IsKind(SyntaxKind.IsExpression) || b.IsKind(SyntaxKind.AsExpression) ? b.Right == name : false,
        _ => false,
    };

    private static HashSet<string> OwnMemberNames(CompilationUnitSyntax root)
    {
        var names = new HashSet<string>();
        foreach (var node in root.DescendantNodes())
        {
            var token = node switch
            {
                PropertyDeclarationSyntax p => p.Identifier,
                MethodDeclarationSyntax m => m.Identifier,
                EventDeclarationSyntax e => e.Identifier,
                VariableDeclaratorSyntax v => v.Identifier,
                ParameterSyntax p => p.Identifier,
                ForEachStatementSyntax f => f.Identifier,
                SingleVariableDesignationSyntax d => d.Identifier,
                EnumMemberDeclarationSyntax e => e.Identifier,
                _ => default,
            };
            if (token != default) names.Add(token.Text);
        }

        return names;
    }
}
