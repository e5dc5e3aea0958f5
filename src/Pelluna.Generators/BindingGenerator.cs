using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Pelluna.Generators;

/// <summary>
/// For every assembly that knows the host's <c>Component</c>: a class that, when the assembly is loaded, hands the
/// host the binding of each of its component types (how to make one, the members scene files set, the methods
/// called by name, the handlers it overrides, the fields a recycled copy gets back), of the plain data types
/// those members hold, the lists they hold, and the methods that put process-wide state back. The host then
/// never scans an assembly or reflects on a member, and a trimmed build keeps all it needs.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class BindingGenerator : IIncrementalGenerator
{
    private static readonly DiagnosticDescriptor Unreachable = new(
        "PEL001", "Component type out of the binding's reach",
        "Component type '{0}' is private: the generated binding cannot name it; make it internal",
        "Pelluna", DiagnosticSeverity.Error, isEnabledByDefault: true);

    public void Initialize(IncrementalGeneratorInitializationContext context) =>
        context.RegisterSourceOutput(context.CompilationProvider, static (output, compilation) => Generate(output, compilation));

    private static void Generate(SourceProductionContext output, Compilation compilation)
    {
        INamedTypeSymbol? component = compilation.GetTypeByMetadataName("Pelluna.Host.Objects.Component");
        if (component is null)
            return;
        var model = new BindingModel(compilation, component);
        foreach (INamedTypeSymbol type in SourceTypes(compilation.Assembly.GlobalNamespace))
        {
            if (!model.IsComponent(type) || type.IsGenericType)
                continue;
            if (!BindingModel.Reachable(type, compilation.Assembly))
            {
                output.ReportDiagnostic(Diagnostic.Create(Unreachable, type.Locations.FirstOrDefault(), type.ToDisplayString()));
                continue;
            }
            model.AddType(type);
        }
        foreach (INamedTypeSymbol type in SourceTypes(compilation.Assembly.GlobalNamespace))
            model.AddResets(type);
        if (model.IsEmpty)
            return;
        string name = "Binding_" + new string(compilation.AssemblyName!.Select(c => char.IsLetterOrDigit(c) ? c : '_').ToArray());
        output.AddSource(name + ".g.cs", SourceText.From(model.Write(name), Encoding.UTF8));
    }

    private static IEnumerable<INamedTypeSymbol> SourceTypes(INamespaceSymbol ns)
    {
        foreach (INamespaceOrTypeSymbol member in ns.GetMembers())
        {
            if (member is INamespaceSymbol inner)
            {
                foreach (INamedTypeSymbol t in SourceTypes(inner))
                    yield return t;
            }
            else if (member is INamedTypeSymbol type)
            {
                foreach (INamedTypeSymbol t in WithNested(type))
                    yield return t;
            }
        }
    }

    private static IEnumerable<INamedTypeSymbol> WithNested(INamedTypeSymbol type)
    {
        if (type.Locations.Any(l => l.IsInSource))
            yield return type;
        foreach (INamedTypeSymbol nested in type.GetTypeMembers())
        {
            foreach (INamedTypeSymbol t in WithNested(nested))
                yield return t;
        }
    }
}
