/*
 * Guards the boundary between the table's model and the engine by reading source text, not
 * compiled types. The test gathers the type names declared under the engine folder, adds a fixed
 * list of view types, then parses each model file and records forbidden imports and names.
 * Matching is by spelling alone, so a model identifier that merely shares a forbidden type's name
 * is reported too, unless StandsAsType rules it out.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Solitaire.Tests.Localization;

namespace Solitaire.Tests.Table.Model;

/// <summary>the table's model stays plain C#: no engine namespace, no engine type and none of the table's view types.</summary>
public sealed class ModelIsPlainTests
{
    [Fact]
    public void The_model_names_no_engine_type_and_no_view_type_of_the_table()
    {
        // Read from the engine's sources, so a new engine type is covered at once; a new view type
        // must be added to the list below by hand.
        var engineTypes = DeclaredTypes(Path.Combine(RepoFiles.Root, "src", "Engine"));
        string[] viewTypes = ["GameControl", "Poker", "Poker_Stack", "Card", "TipInformationManage", "Behaviour", "GameObject", "Transform"];
        var model = Path.Combine(RepoFiles.GameSources, "table", "model");
        var found = new List<string>();

        // This overload reads only the folder itself, not its subfolders.
        foreach (var file in Directory.EnumerateFiles(model, "*.cs"))
        {
            var root = CSharpSyntaxTree.ParseText(File.ReadAllText(file)).GetCompilationUnitRoot();
            var name = Path.GetFileName(file);
            found.AddRange(root.Usings.Select(u => u.Name?.ToString() ?? "")
                .Where(u => u.StartsWith("Engine", StringComparison.Ordinal) || u.StartsWith("Velloran", StringComparison.Ordinal))
                .Select(u => $"{name} imports {u}"));
            found.AddRange(root.DescendantNodes().OfType<SimpleNameSyntax>().Where(StandsAsType).Select(n => n.Identifier.Text)
                .Where(id => engineTypes.Contains(id) || viewTypes.Contains(id))
                .Distinct()
                .Select(id => $"{name} names {id}"));
        }

        // A folder without source files would leave the findings empty and pass having checked
        // nothing, so at least six files must be there.
        Assert.True(Directory.EnumerateFiles(model, "*.cs").Count() > 5, "the model was not found at " + model);
        Assert.Empty(found);
    }

    /// <summary>a name not read as a member (<c>move.Card</c>) nor part of an import.</summary>
    private static bool StandsAsType(SimpleNameSyntax n) =>
        !(n.Parent is MemberAccessExpressionSyntax access && access.Name == n) && !n.Ancestors().OfType<UsingDirectiveSyntax>().Any();

    /// <summary>
    /// Takes classes, structs, interfaces, records and enums, but not delegates, which are another
    /// syntax node. Names come without type parameters, so generic types match as well.
    /// </summary>
    private static HashSet<string> DeclaredTypes(string folder) =>
        [.. Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f)).GetCompilationUnitRoot().DescendantNodes().OfType<BaseTypeDeclarationSyntax>())
            .Select(t => t.Identifier.Text)];
}
