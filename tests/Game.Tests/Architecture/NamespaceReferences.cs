using System.Reflection;
using System.Reflection.Emit;

namespace CatCannon.Game.Tests.Architecture;

/// <summary>
/// Which namespaces of a compiled assembly name which others: through base types, interfaces, attributes,
/// fields, signatures and every type, method and field a method body names (the tokens of its IL), nested
/// and compiler-made types counted as their outermost type's namespace.
/// </summary>
internal static class NamespaceReferences
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value, o => o.OperandType);

    /// <summary>Each pair (from, to) of distinct namespaces of <paramref name="assembly"/> where code of one names a type of the other, with one example.</summary>
    public static Dictionary<(string From, string To), string> Of(Assembly assembly)
    {
        var found = new Dictionary<(string, string), string>();
        foreach (var type in OwnTypes(assembly))
        {
            string from = type.Namespace ?? "";
            void Note(Type? named, string where)
            {
                foreach (var t in Unwrap(named))
                {
                    if (t.Assembly != assembly || t.Namespace == null || t.Namespace == from || IsInstrumentation(t)) continue;
                    found.TryAdd((from, t.Namespace), $"{type.FullName} {where} names {t.FullName}");
                }
            }
            Note(type.BaseType, "as base");
            foreach (var i in type.GetInterfaces()) Note(i, "as interface");
            foreach (var a in type.GetCustomAttributesData()) Note(a.AttributeType, "as attribute");
            foreach (var f in type.GetFields(Declared)) Note(f.FieldType, "field " + f.Name);
            foreach (var p in type.GetProperties(Declared)) Note(p.PropertyType, "property " + p.Name);
            foreach (var e in type.GetEvents(Declared)) Note(e.EventHandlerType, "event " + e.Name);
            foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                if (m is MethodInfo info) Note(info.ReturnType, m.Name);
                foreach (var p in m.GetParameters()) Note(p.ParameterType, m.Name);
                foreach (var named in BodyReferences(m)) Note(named, "in " + m.Name);
            }
        }
        return found;
    }

    /// <summary>
    /// The assembly's types as compiled: without those a coverage run writes into it (the tracker whose calls
    /// it puts into every method body).
    /// </summary>
    public static IEnumerable<Type> OwnTypes(Assembly assembly) => assembly.GetTypes().Where(t => !IsInstrumentation(t));

    private static bool IsInstrumentation(Type type) => type.Namespace?.StartsWith("Coverlet.", StringComparison.Ordinal) == true;

    /// <summary>The type itself, its element type and its generic arguments, all the way down.</summary>
    private static IEnumerable<Type> Unwrap(Type? type)
    {
        if (type == null) yield break;
        if (type.HasElementType)
        {
            foreach (var t in Unwrap(type.GetElementType())) yield return t;
            yield break;
        }
        if (type.IsGenericParameter) yield break;
        var outer = type;
        while (outer.DeclaringType != null) outer = outer.DeclaringType;
        yield return outer;
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
            foreach (var arg in type.GetGenericArguments())
                foreach (var t in Unwrap(arg)) yield return t;
    }

    /// <summary>The types a method's body names: types, and the declaring types (and types) of the methods and fields it uses.</summary>
    private static IEnumerable<Type> BodyReferences(MethodBase method)
    {
        byte[]? il;
        try
        {
            il = method.GetMethodBody()?.GetILAsByteArray();
        }
        catch (BadImageFormatException)
        {
            il = null;
        }
        if (il == null) yield break;
        var module = method.Module;
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (int i = 0; i < il.Length;)
        {
            short code = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var operand = Operands[code];
            int size = operand switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
            if (operand is OperandType.InlineType or OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineTok)
            {
                var member = module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs);
                switch (member)
                {
                    case Type t:
                        yield return t;
                        break;
                    case FieldInfo f:
                        yield return f.DeclaringType!;
                        yield return f.FieldType;
                        break;
                    case MethodBase m:
                        yield return m.DeclaringType!;
                        if (m.IsGenericMethod)
                            foreach (var arg in m.GetGenericArguments()) yield return arg;
                        break;
                }
            }
            i += size;
        }
    }
}
