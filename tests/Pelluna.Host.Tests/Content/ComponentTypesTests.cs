using System.Reflection;
using System.Reflection.Emit;
using Pelluna.Host.Content;
using Pelluna.Host.Objects;

namespace Pelluna.Host.Tests.Content;

public class ComponentTypesTests
{
    /// <summary>
    /// A component type in an assembly of its own that nothing has registered yet, announced as a built assembly's
    /// binding announces its types when the assembly is loaded.
    /// </summary>
    private static Type NewComponentAssembly(string name)
    {
        AssemblyBuilder assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName(name), AssemblyBuilderAccess.Run);
        TypeBuilder builder = assembly.DefineDynamicModule(name).DefineType(name, TypeAttributes.Public | TypeAttributes.Class, typeof(Component));
        builder.DefineDefaultConstructor(MethodAttributes.Public);
        Type type = builder.CreateType();
        Bindings.Add(type.Assembly, [new BindingEntry(type, nameable: true, () => new TypeBinding(type, null, false, [], [], [], () => []))], [], []);
        return type;
    }

    [Fact]
    public void A_type_registered_while_another_thread_gathers_the_index_is_found_afterwards()
    {
        string suffix = Guid.NewGuid().ToString("N");
        Type late = NewComponentAssembly("Late" + suffix);
        int once = 0;
        // As a scene read ahead on a worker thread would: the index is gathered while an assembly is registered.
        ComponentTypes.WhileIndexing = () =>
        {
            if (Interlocked.Exchange(ref once, 1) == 0)
                ComponentTypes.Register(late.Assembly);
        };
        try
        {
            ComponentTypes.Register(NewComponentAssembly("Early" + suffix).Assembly);
            Assert.Null(ComponentTypes.Find("Nothing" + suffix, out _));
        }
        finally
        {
            ComponentTypes.WhileIndexing = null;
        }

        Assert.Equal(1, once);
        Assert.Same(late, ComponentTypes.Find(late.Name, out string? problem));
        Assert.Null(problem);
    }
}
