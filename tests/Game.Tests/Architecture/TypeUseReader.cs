using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Harborline.Game.Tests.Architecture;

/// <summary>
/// Reads a compiled assembly and lists, for every type in it, the other types of the same assembly it uses: its base
/// type and interfaces, the types of its fields, properties, events, method signatures and locals, its attributes,
/// generic arguments and constraints, and every type, method and field a method body names. What the compiler generates
/// inside a type (lambdas and their closures, iterators, async state machines, local functions) counts as the type that
/// wrote it.
/// </summary>
public static class TypeUseReader
{
    public static IReadOnlyList<TypeUse> Read(string assemblyPath)
    {
        using var assembly = AssemblyDefinition.ReadAssembly(assemblyPath);
        var module = assembly.MainModule;
        var uses = new HashSet<TypeUse>();
        foreach (var type in module.GetTypes())
        {
            var owner = Owner(type);
            if (owner.Name == "<Module>" || IsGenerated(owner)) continue;
            var collector = new Collector(module, owner, uses);
            collector.Type(type);
        }
        return uses.OrderBy(u => u.From, StringComparer.Ordinal).ThenBy(u => u.To, StringComparer.Ordinal).ToList();
    }

    /// <summary>
    /// The type whose source wrote this one: the innermost of itself and its declaring types with no generated type
    /// around it; a type inside the compiler's own top-level helpers gives that helper (which belongs to no folder).
    /// </summary>
    static TypeDefinition Owner(TypeDefinition type)
    {
        TypeDefinition? owner = null, top = type;
        for (var t = type; t != null; t = t.DeclaringType)
        {
            if (IsGenerated(t)) owner = null;
            else owner ??= t;
            top = t;
        }
        return owner ?? top;
    }

    static bool IsGenerated(TypeDefinition type) =>
        type.Name.Contains('<') ||
        type.CustomAttributes.Any(a => a.AttributeType.FullName == "System.Runtime.CompilerServices.CompilerGeneratedAttribute");

    static string NamespaceOf(TypeDefinition type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type.Namespace;
    }

    static string NameOf(TypeDefinition type) => type.FullName.Replace('/', '.');

    sealed class Collector(ModuleDefinition module, TypeDefinition owner, HashSet<TypeUse> uses)
    {
        readonly string from = NameOf(owner);
        readonly string fromNamespace = NamespaceOf(owner);

        public void Type(TypeDefinition type)
        {
            Ref(type.BaseType);
            foreach (var i in type.Interfaces) { Ref(i.InterfaceType); Attributes(i); }
            Attributes(type);
            GenericParameters(type);
            foreach (var f in type.Fields) { Ref(f.FieldType); Attributes(f); }
            foreach (var p in type.Properties)
            {
                Ref(p.PropertyType);
                foreach (var a in p.Parameters) Ref(a.ParameterType);
                Attributes(p);
            }
            foreach (var e in type.Events) { Ref(e.EventType); Attributes(e); }
            foreach (var m in type.Methods) Method(m);
        }

        void Method(MethodDefinition method)
        {
            Ref(method.ReturnType);
            Attributes(method);
            Attributes(method.MethodReturnType);
            GenericParameters(method);
            foreach (var p in method.Parameters) { Ref(p.ParameterType); Attributes(p); }
            foreach (var o in method.Overrides) MethodRef(o);
            if (!method.HasBody) return;
            var body = method.Body;
            foreach (var v in body.Variables) Ref(v.VariableType);
            foreach (var h in body.ExceptionHandlers) Ref(h.CatchType);
            foreach (var instruction in body.Instructions)
            {
                switch (instruction.Operand)
                {
                    case TypeReference t: Ref(t); break;
                    case MethodReference m: MethodRef(m); break;
                    case FieldReference f: Ref(f.DeclaringType); Ref(f.FieldType); break;
                    case CallSite c: Ref(c.ReturnType); foreach (var p in c.Parameters) Ref(p.ParameterType); break;
                }
            }
        }

        void MethodRef(MethodReference method)
        {
            Ref(method.DeclaringType);
            Ref(method.ReturnType);
            foreach (var p in method.Parameters) Ref(p.ParameterType);
            if (method is GenericInstanceMethod g) foreach (var a in g.GenericArguments) Ref(a);
        }

        void GenericParameters(IGenericParameterProvider provider)
        {
            foreach (var g in provider.GenericParameters)
                foreach (var c in g.Constraints) Ref(c.ConstraintType);
        }

        void Attributes(ICustomAttributeProvider provider)
        {
            if (!provider.HasCustomAttributes) return;
            foreach (var a in provider.CustomAttributes)
            {
                MethodRef(a.Constructor);
                foreach (var arg in a.ConstructorArguments) Argument(arg);
                foreach (var named in a.Fields) Argument(named.Argument);
                foreach (var named in a.Properties) Argument(named.Argument);
            }
        }

        void Argument(CustomAttributeArgument argument)
        {
            Ref(argument.Type);
            switch (argument.Value)
            {
                case TypeReference t: Ref(t); break;
                case CustomAttributeArgument inner: Argument(inner); break;
                case CustomAttributeArgument[] items: foreach (var i in items) Argument(i); break;
            }
        }

        /// <summary>Records a use of the game type behind a reference, looking through arrays, refs, pointers and generics.</summary>
        void Ref(TypeReference? type)
        {
            switch (type)
            {
                case null or GenericParameter: return;
                case GenericInstanceType g:
                    Ref(g.ElementType);
                    foreach (var a in g.GenericArguments) Ref(a);
                    return;
                case FunctionPointerType f:
                    Ref(f.ReturnType);
                    foreach (var p in f.Parameters) Ref(p.ParameterType);
                    return;
                case IModifierType m:
                    Ref(m.ModifierType);
                    Ref(m.ElementType);
                    return;
                case TypeSpecification s:
                    Ref(s.ElementType);
                    return;
                case TypeDefinition d when d.Module == module:
                    var target = Owner(d);
                    // The compiler's own top-level helpers (collection expressions, fixed data) belong to no folder.
                    if (target != owner && !IsGenerated(target)) uses.Add(new TypeUse(from, fromNamespace, NameOf(target), NamespaceOf(target)));
                    return;
            }
        }
    }
}
