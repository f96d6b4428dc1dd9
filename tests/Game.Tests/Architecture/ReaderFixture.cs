/*
 * Gives TypeUseReader a compiled sample in which User refers to other types, each through a
 * different language feature. TypeUseReaderTests compares what the reader finds for User with an
 * exact list, so a type newly used here must be added there as well. The reader inspects metadata
 * and instructions, so none of these bodies has to run.
 */
#pragma warning disable CS0169, CS0649, CS1998 // the fixture only has to name its types
using System.Runtime.CompilerServices;

namespace Harborline.Game.Tests.Architecture.ReaderFixture;

// Types the reader test looks for: User uses each of them in one way only.
public class BaseUsed { }
public interface IInterfaceUsed { }
public class FieldUsed { }
public class PropertyUsed { }
public class ParameterUsed { }
public class ReturnUsed { }
public class LocalUsed { }
public sealed class AttributeUsed(Type? of = null) : Attribute { public Type? Of { get; } = of; }
public class AttributeArgumentUsed { }
public class GenericArgumentUsed { }
public class ConstraintUsed { }
public class ArrayElementUsed { }
public static class CalledInBody { public static void Run() { } }
public static class FieldReadInBody { public static int Value; }
public static class CalledInLambda { public static int Run() => 1; }
public static class CalledInIterator { public static int Run() => 1; }
public static class CalledInLocalFunction { public static int Run() => 1; }
public static class CalledInAsync { public static int Run() => 1; }
public class TypeofUsed { }
public class CastUsed { }
public class NestedUses { }

/// <summary>
/// Yields two uses: the attribute class through its constructor, and the typeof type through the
/// argument's value.
/// </summary>
[AttributeUsed(typeof(AttributeArgumentUsed))]
public class User : BaseUsed, IInterfaceUsed
{
    FieldUsed? field;
    public PropertyUsed? Property { get; set; }
    List<GenericArgumentUsed>? list;
    ArrayElementUsed[]? array;

    public ReturnUsed? Signature(ParameterUsed p) => null;

    public void Constrained<T>() where T : ConstraintUsed { }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public int Body()
    {
        // No instruction operand names LocalUsed, so the reader can find it only in the body's
        // variable list.
        LocalUsed? local = null;
        GC.KeepAlive(local);
        CalledInBody.Run();
        return FieldReadInBody.Value;
    }

    public Func<int> Lambda() => () => CalledInLambda.Run() + list!.Count;

    public IEnumerable<int> Iterator()
    {
        // This call lands in a generated nested class, which the reader's Owner traces back to
        // User.
        yield return CalledInIterator.Run();
    }

    public int WithLocalFunction()
    {
        return Local();
        static int Local() => CalledInLocalFunction.Run();
    }

    public async Task<int> Async()
    {
        await Task.Yield();
        return CalledInAsync.Run();
    }

    public Type Typeof() => typeof(TypeofUsed);

    public bool Cast(object o) => o is CastUsed;

    /// <summary>
    /// Written in source, so it counts as User.Nested, and NestedUses is not credited to User.
    /// </summary>
    public class Nested { NestedUses? uses; }
}
