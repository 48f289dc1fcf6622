using System.Reflection;
using System.Reflection.Emit;

namespace Ostrivel.Engine.Json;

/// <summary>
/// Compiles field reads, field writes and constructor calls once per type, so mapping a record costs no
/// reflection after its first use. Visibility checks are skipped: records may be internal, constructors private
/// and fields readonly.
/// </summary>
internal static class FieldAccessors
{
    public static Func<object, TField> Getter<TField>(FieldInfo field)
    {
        var method = NewMethod("get_" + field.Name, typeof(TField), [typeof(object)]);
        ILGenerator il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        EmitOwner(il, field.DeclaringType!);
        il.Emit(OpCodes.Ldfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object, TField>>();
    }

    /// <summary>Writes into the object given; a struct must arrive boxed, and the box is changed in place.</summary>
    public static Action<object, TField> Setter<TField>(FieldInfo field)
    {
        var method = NewMethod("set_" + field.Name, null, [typeof(object), typeof(TField)]);
        ILGenerator il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        EmitOwner(il, field.DeclaringType!);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, TField>>();
    }

    public static Func<T> Constructor<T>(ConstructorInfo constructor)
    {
        var method = NewMethod("new_" + typeof(T).Name, typeof(T), Type.EmptyTypes);
        ILGenerator il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, constructor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<T>>();
    }

    private static DynamicMethod NewMethod(string name, Type? returnType, Type[] parameters) =>
        new(name, returnType, parameters, typeof(FieldAccessors).Module, skipVisibility: true);

    private static void EmitOwner(ILGenerator il, Type owner) =>
        il.Emit(owner.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, owner);
}
