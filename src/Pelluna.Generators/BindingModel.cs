using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;

namespace Pelluna.Generators;

/// <summary>The types of one assembly that get a binding, and the C# that hands them to the host.</summary>
internal sealed class BindingModel
{
    private const string Host = "global::Pelluna.Host.Objects.";
    private const string Unsafe = "global::System.Runtime.CompilerServices.Unsafe";
    private const string Accessor = "global::System.Runtime.CompilerServices.UnsafeAccessor";

    private readonly INamedTypeSymbol component;
    private readonly IAssemblySymbol assembly;
    private readonly List<INamedTypeSymbol> types = [];
    private readonly HashSet<INamedTypeSymbol> known = new(SymbolEqualityComparer.Default);
    private readonly Dictionary<string, string> lists = [];
    private readonly List<string> resets = [];
    private readonly StringBuilder accessors = new();
    private int accessorCount;

    public BindingModel(Compilation compilation, INamedTypeSymbol component)
    {
        this.component = component;
        assembly = compilation.Assembly;
    }

    public bool IsEmpty => types.Count == 0 && resets.Count == 0;

    public bool IsComponent(INamedTypeSymbol type)
    {
        for (INamedTypeSymbol? t = type; t is not null; t = t.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(t, component))
                return true;
        }
        return false;
    }

    /// <summary>Whether code of this assembly can name the type (and every type it sits in).</summary>
    public static bool Reachable(INamedTypeSymbol type, IAssemblySymbol from)
    {
        for (INamedTypeSymbol? t = type; t is not null; t = t.ContainingType)
        {
            bool own = SymbolEqualityComparer.Default.Equals(t.ContainingAssembly, from);
            switch (t.DeclaredAccessibility)
            {
                case Accessibility.Public:
                    break;
                case Accessibility.Internal or Accessibility.ProtectedOrInternal when own:
                    break;
                default:
                    return false;
            }
        }
        return true;
    }

    private bool Nameable(ITypeSymbol type) => type switch
    {
        IArrayTypeSymbol array => Nameable(array.ElementType),
        INamedTypeSymbol named => Reachable(named, assembly) && named.TypeArguments.All(Nameable),
        _ => false,
    };

    /// <summary>Whether code of this assembly may use the member directly (else it goes through an accessor).</summary>
    private bool Direct(ISymbol member)
    {
        bool own = SymbolEqualityComparer.Default.Equals(member.ContainingAssembly, assembly);
        return member.DeclaredAccessibility switch
        {
            Accessibility.Public => true,
            Accessibility.Internal or Accessibility.ProtectedOrInternal => own,
            _ => false,
        };
    }

    private static string Name(ITypeSymbol type) => type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    private static string Literal(string text) => "\"" + text.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";

    public void AddType(INamedTypeSymbol type)
    {
        if (known.Add(type))
            types.Add(type);
    }

    /// <summary>A plain data type that a member holds (read field by field from content), if it can be made and named.</summary>
    private void AddData(ITypeSymbol held)
    {
        switch (held)
        {
            case IArrayTypeSymbol array:
                if (array.Rank == 1 && Nameable(array))
                    lists[Name(array)] = $"new {Name(array.ElementType)}[n]";
                AddData(array.ElementType);
                return;
            case not INamedTypeSymbol:
                return;
        }
        var type = (INamedTypeSymbol)held;
        if (type.IsGenericType)
        {
            if (type.OriginalDefinition.ToDisplayString() == "System.Collections.Generic.List<T>" && Nameable(type))
                lists[Name(type)] = $"new {Name(type)}(n)";
            foreach (ITypeSymbol argument in type.TypeArguments)
                AddData(argument);
            return;
        }
        if (type.SpecialType != SpecialType.None || type.TypeKind is not (TypeKind.Class or TypeKind.Struct) || type.IsAbstract
            || IsComponent(type) || !Nameable(type) || known.Contains(type))
            return;
        string ns = type.ContainingNamespace?.ToDisplayString() ?? "";
        if (ns == "System" || ns.StartsWith("System.", System.StringComparison.Ordinal))
            return;
        bool own = SymbolEqualityComparer.Default.Equals(type.ContainingAssembly, assembly);
        if (!own && !ns.StartsWith("Pelluna", System.StringComparison.Ordinal))
            return;
        if (type.TypeKind == TypeKind.Class && PublicEmptyConstructor(type) is null)
            return;
        known.Add(type);
        types.Add(type);
    }

    private static IMethodSymbol? PublicEmptyConstructor(INamedTypeSymbol type) =>
        type.InstanceConstructors.FirstOrDefault(c => c.Parameters.Length == 0 && c.DeclaredAccessibility == Accessibility.Public);

    /// <summary>The methods of the type that put process-wide state back for tests.</summary>
    public void AddResets(INamedTypeSymbol type)
    {
        foreach (IMethodSymbol m in type.GetMembers().OfType<IMethodSymbol>())
        {
            if (m.IsStatic && m.Parameters.Length == 0 && m.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == "Pelluna.Host.ResetsProcessStateAttribute")
                && Direct(m) && Reachable(type, assembly))
                resets.Add($"{Name(type)}.{m.Name}");
        }
    }

    public string Write(string className)
    {
        var body = new StringBuilder();
        var entries = new StringBuilder();
        // Data types found while writing members join the list, and are written in turn.
        for (int i = 0; i < types.Count; i++)
        {
            INamedTypeSymbol type = types[i];
            bool isComponent = IsComponent(type);
            bool nameable = isComponent && !type.IsAbstract && type.TypeKind == TypeKind.Class && PublicEmptyConstructor(type) is not null;
            entries.Append($"                new {Host}BindingEntry(typeof({Name(type)}), {(nameable ? "true" : "false")}, T{i}),\n");
            WriteType(body, type, i, isComponent);
        }
        var sb = new StringBuilder();
        sb.Append("// <auto-generated/>\n#nullable disable\n#pragma warning disable\n");
        sb.Append("namespace Pelluna.Generated\n{\n");
        sb.Append("    /// <summary>What the host needs to know of this assembly's component types, written at build time.</summary>\n");
        sb.Append($"    internal static class {className}\n    {{\n");
        sb.Append("        [global::System.Runtime.CompilerServices.ModuleInitializer]\n");
        sb.Append("        internal static void Register() => " + Host + "Bindings.Add(\n");
        sb.Append($"            typeof({className}).Assembly,\n");
        sb.Append($"            new {Host}BindingEntry[]\n            {{\n{entries}            }},\n");
        sb.Append("            new global::System.Action[] { " + string.Join(", ", resets.Select(r => $"() => {r}()")) + " },\n");
        sb.Append($"            new {Host}ListFactory[] {{ " + string.Join(", ", lists.Select(l => $"new {Host}ListFactory(typeof({l.Key}), n => {l.Value})")) + " });\n\n");
        sb.Append(body);
        sb.Append(accessors);
        sb.Append("    }\n}\n");
        return sb.ToString();
    }

    private void WriteType(StringBuilder sb, INamedTypeSymbol type, int index, bool isComponent)
    {
        string t = Name(type);
        bool isStruct = type.TypeKind == TypeKind.Struct;
        string create = isStruct ? $"() => new {t}()"
            : !type.IsAbstract && PublicEmptyConstructor(type) is not null ? $"() => new {t}()" : "null";
        bool recyclable = type.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == "Pelluna.Host.Objects.RecyclableAttribute");
        sb.Append($"        private static {Host}TypeBinding T{index}() => new {Host}TypeBinding(\n");
        sb.Append($"            typeof({t}), {create}, {(recyclable ? "true" : "false")},\n");
        sb.Append($"            new {Host}BoundMember[]\n            {{\n");
        if (!SymbolEqualityComparer.Default.Equals(type, component))
            WriteMembers(sb, type, isComponent, isStruct);
        sb.Append("            },\n");
        sb.Append($"            new global::Pelluna.Host.Messaging.BoundMethod[]\n            {{\n");
        if (isComponent)
            WriteMethods(sb, type);
        sb.Append("            },\n");
        IEnumerable<string> overrides = type.GetMembers().OfType<IMethodSymbol>().Where(m => m.IsOverride && m.MethodKind == MethodKind.Ordinary).Select(m => m.Name).Distinct();
        sb.Append("            new string[] { " + string.Join(", ", overrides.Select(Literal)) + " },\n");
        sb.Append($"            () => new {Host}BoundField[]\n            {{\n");
        if (isComponent && !SymbolEqualityComparer.Default.Equals(type, component))
            WriteFields(sb, type);
        sb.Append("            });\n\n");
    }

    /// <summary>Public fields, fields marked Authored and public read-write properties, as scene files set them.</summary>
    private void WriteMembers(StringBuilder sb, INamedTypeSymbol type, bool isComponent, bool isStruct)
    {
        string t = Name(type);
        // Fields first, then properties, each in the order the type declares them.
        foreach (ISymbol member in type.GetMembers().OrderBy(m => m is IFieldSymbol ? 0 : 1))
        {
            if (member is IFieldSymbol f && !f.IsStatic && !f.IsConst && !f.IsImplicitlyDeclared && !f.IsReadOnly
                && (f.DeclaredAccessibility == Accessibility.Public || f.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == "Pelluna.Host.Objects.AuthoredAttribute"))
                && Nameable(f.Type))
            {
                string at = FieldRef(type, f, "o", isStruct);
                string from = FieldRef(type, f, "a", isStruct), to = FieldRef(type, f, "b", isStruct);
                WriteMember(sb, f.Name, f.Type, at, v => $"{at} = {v}", isComponent ? $"{to} = {from}" : null);
            }
            else if (member is IPropertySymbol p && !p.IsStatic && !p.IsIndexer && p.DeclaredAccessibility == Accessibility.Public
                && p.GetMethod is { } getter && p.SetMethod is { DeclaredAccessibility: Accessibility.Public } setter && Nameable(p.Type)
                && !(isStruct && (!Direct(getter) || setter.IsInitOnly)))
            {
                string Get(string o) => Direct(getter) ? $"{Self(t, o, isStruct)}.{p.Name}" : $"{Method(getter, type, isStruct)}({Self(t, o, isStruct, byRef: isStruct)})";
                string Set(string o, string v) => Direct(setter) && !setter.IsInitOnly
                    ? $"{Self(t, o, isStruct, byRef: isStruct)}.{p.Name} = {v}"
                    : $"{Method(setter, type, isStruct)}({Self(t, o, isStruct, byRef: isStruct)}, {v})";
                WriteMember(sb, p.Name, p.Type, Get("o"), v => Set("o", v), isComponent ? Set("b", Get("a")) : null);
            }
        }
    }

    private void WriteMember(StringBuilder sb, string name, ITypeSymbol type, string get, System.Func<string, string> set, string? copy)
    {
        AddData(type);
        string ft = Name(type);
        string value = type.IsValueType ? $"(v is null ? default({ft}) : ({ft})v)" : $"({ft})v";
        bool asIs = type.IsValueType || type.SpecialType == SpecialType.System_String;
        sb.Append($"                new {Host}BoundMember({Literal(name)}, typeof({ft}), o => {get}, (o, v) => {set(value)}, ");
        sb.Append(asIs && copy is not null ? $"(a, b) => {copy}" : "null");
        sb.Append("),\n");
    }

    /// <summary>Every instance field declared in the type (backing fields too), for putting a recycled copy back as new.</summary>
    private void WriteFields(StringBuilder sb, INamedTypeSymbol type)
    {
        foreach (IFieldSymbol f in type.GetMembers().OfType<IFieldSymbol>())
        {
            if (f.IsStatic || f.IsConst || !Nameable(f.Type) || f.Type.IsRefLikeType)
                continue;
            string ft = Name(f.Type);
            string at = FieldRef(type, f, "o", false);
            string from = FieldRef(type, f, "a", false), to = FieldRef(type, f, "b", false);
            string holds = f.Type.IsValueType ? $"global::System.Runtime.CompilerServices.RuntimeHelpers.IsReferenceOrContainsReferences<{ft}>()" : "true";
            string isDefault = f.Type.IsValueType ? $"o => global::System.Collections.Generic.EqualityComparer<{ft}>.Default.Equals({at}, default({ft}))" : "o => " + at + " is null";
            string clear = !f.Type.IsValueType && HasClear(f.Type) ? $"o => {at}?.Clear()" : "null";
            sb.Append($"                new {Host}BoundField({Literal(f.Name)}, {(f.Type.IsValueType ? "true" : "false")}, {holds}, o => {at}, (a, b) => {to} = {from}, {isDefault}, {clear}),\n");
        }
    }

    private static bool HasClear(ITypeSymbol type)
    {
        for (ITypeSymbol? t = type; t is not null; t = t.BaseType)
        {
            if (t.GetMembers("Clear").OfType<IMethodSymbol>().Any(m => !m.IsStatic && m.Parameters.Length == 0 && m.DeclaredAccessibility == Accessibility.Public))
                return true;
        }
        return false;
    }

    /// <summary>Instance methods of none or one parameter, by name, as messages, timed calls and buttons call them.</summary>
    private void WriteMethods(StringBuilder sb, INamedTypeSymbol type)
    {
        string t = Name(type);
        foreach (IMethodSymbol m in type.GetMembers().OfType<IMethodSymbol>())
        {
            if (m.MethodKind != MethodKind.Ordinary || m.IsStatic || m.IsGenericMethod || m.IsAbstract || m.Parameters.Length > 1
                || m.ReturnsByRef || m.ReturnsByRefReadonly || m.ReturnType.IsRefLikeType || m.ReturnType is IPointerTypeSymbol or IFunctionPointerTypeSymbol
                || !(m.ReturnsVoid || Nameable(m.ReturnType)))
                continue;
            IParameterSymbol? p = m.Parameters.FirstOrDefault();
            if (p is not null && (p.RefKind != RefKind.None || p.Type.IsRefLikeType || !Nameable(p.Type)))
                continue;
            string arg = p is null ? "" : p.Type.IsValueType ? $"(a is null ? default({Name(p.Type)}) : ({Name(p.Type)})a)" : $"({Name(p.Type)})a";
            string call = Direct(m) ? $"(({t})o).{m.Name}({arg})" : $"{Method(m, type, false)}(({t})o{(p is null ? "" : ", " + arg)})";
            string body = m.ReturnsVoid ? $"{{ {call}; return null; }}" : call;
            string parameter = p is null ? "null" : $"typeof({Name(p.Type)})";
            string result = m.ReturnsVoid ? "typeof(void)" : $"typeof({Name(m.ReturnType)})";
            sb.Append($"                new global::Pelluna.Host.Messaging.BoundMethod({Literal(m.Name)}, {parameter}, {result}, {(m.DeclaredAccessibility == Accessibility.Public ? "true" : "false")}, (o, a) => {body}),\n");
        }
    }

    private static string Self(string type, string o, bool isStruct, bool byRef = false) =>
        isStruct && byRef ? $"{Unsafe}.Unbox<{type}>({o})" : $"(({type}){o})";

    /// <summary>The field of the object <paramref name="o"/>, as a place that can be read and written.</summary>
    private string FieldRef(INamedTypeSymbol type, IFieldSymbol f, string o, bool isStruct)
    {
        string t = Name(type);
        if (Direct(f) && !f.IsReadOnly && !f.IsImplicitlyDeclared)
            return isStruct ? $"{Unsafe}.Unbox<{t}>({o}).{f.Name}" : $"(({t}){o}).{f.Name}";
        string accessor = FieldAccessor(type, f, isStruct);
        return isStruct ? $"{accessor}(ref {Unsafe}.Unbox<{t}>({o}))" : $"{accessor}(({t}){o})";
    }

    private readonly Dictionary<string, string> fieldAccessors = [];

    private string FieldAccessor(INamedTypeSymbol type, IFieldSymbol f, bool isStruct)
    {
        string key = Name(type) + "." + f.Name;
        if (fieldAccessors.TryGetValue(key, out string? known))
            return known;
        string name = "A" + accessorCount++;
        accessors.Append($"        [{Accessor}(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = {Literal(f.Name)})]\n");
        accessors.Append($"        private static extern ref {Name(f.Type)} {name}({(isStruct ? "ref " : "")}{Name(type)} o);\n\n");
        fieldAccessors[key] = name;
        return name;
    }

    private readonly Dictionary<IMethodSymbol, string> methodAccessors = new(SymbolEqualityComparer.Default);

    private string Method(IMethodSymbol m, INamedTypeSymbol type, bool isStruct)
    {
        if (methodAccessors.TryGetValue(m, out string? known))
            return known;
        string name = "M" + accessorCount++;
        string result = m.ReturnsVoid ? "void" : Name(m.ReturnType);
        string parameters = string.Concat(m.Parameters.Select((p, i) => $", {Name(p.Type)} p{i}"));
        accessors.Append($"        [{Accessor}(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Method, Name = {Literal(m.MetadataName)})]\n");
        accessors.Append($"        private static extern {result} {name}({(isStruct ? "ref " : "")}{Name(type)} o{parameters});\n\n");
        methodAccessors[m] = name;
        return name;
    }
}
