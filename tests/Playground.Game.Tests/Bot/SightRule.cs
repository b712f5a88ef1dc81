/*
 * Finds what a compiled type reaches by reading its metadata and IL, without running it. Breaches
 * starts Check on the type, which goes through the declared fields, methods and constructors and
 * calls itself for nested types. CheckMethod looks at the signature and locals, then decodes the
 * IL one instruction at a time with the two opcode tables and resolves the tokens it meets.
 * Verdicts come from the two Allowed overloads, and the root type is handed down throughout so
 * that a type's own members and nested types count as its own.
 */
using System.Reflection;
using System.Reflection.Emit;
using Tessaro.Bot;

namespace Playground.Game.Tests.Bot;

/// <summary>
/// Reads the compiled code of a human-like player's moves and names everything it reaches outside what a
/// person has: the screen reader and the hand (<c>Tessaro.Bot.Sight</c>), the player's profile, plain
/// values (<c>System</c>, the engine's maths types) and the moves' own members. A call, a field read, a
/// type test or a local of any other type (a game component, the engine, the scene) is a breach.
/// Lambdas, local functions and iterators compile into nested types, so those are read too.
/// </summary>
internal static class SightRule
{
    /// <summary>
    /// Opcodes by their last byte: OneByte for those of a single byte, TwoByte for those that
    /// follow the prefix 0xFE.
    /// </summary>
    private static readonly OpCode[] OneByte = new OpCode[0x100];
    private static readonly OpCode[] TwoByte = new OpCode[0x100];

    static SightRule()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)f.GetValue(null)!;
            // Value is a signed short, so two-byte opcodes are negative until cast. For example
            // ceq is 0xFE01, which goes to TwoByte[0x01]; uncast it would pass the test for small
            // values and index below zero.
            var v = (ushort)op.Value;
            if (v < 0x100) OneByte[v] = op;
            else if ((v & 0xff00) == 0xfe00) TwoByte[v & 0xff] = op;
        }
    }

    /// <summary>Every breach in the type and its nested types, as "Method: what it reached".</summary>
    public static List<string> Breaches(Type moves)
    {
        var found = new List<string>();
        Check(moves, moves, found);
        return found;
    }

    private static void Check(Type type, Type root, List<string> found)
    {
        // DeclaredOnly keeps inherited members out, so only what the type itself declares is
        // judged.
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var f in type.GetFields(all))
            if (!Allowed(f.FieldType, root)) found.Add($"{type.Name}.{f.Name}: a field of {f.FieldType}");
        foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            CheckMethod(m, root, found);
        foreach (var nested in type.GetNestedTypes(all)) Check(nested, root, found);
    }

    private static void CheckMethod(MethodBase m, Type root, List<string> found)
    {
        var where = $"{m.DeclaringType!.Name}.{m.Name}";
        if (m is MethodInfo mi && !Allowed(mi.ReturnType, root)) found.Add($"{where}: returns {mi.ReturnType}");
        foreach (var p in m.GetParameters())
            if (!Allowed(p.ParameterType, root)) found.Add($"{where}: takes {p.ParameterType}");
        // Methods without IL, such as abstract ones, have no body; their signature has been
        // checked by now.
        var body = m.GetMethodBody();
        if (body is null) return;
        foreach (var local in body.LocalVariables)
            if (!Allowed(local.LocalType, root)) found.Add($"{where}: a local of {local.LocalType}");
        var il = body.GetILAsByteArray() ?? [];
        // Tokens inside generic code can refer to type parameters, and ResolveMember needs the
        // surrounding type and method arguments to resolve them.
        var typeArgs = m.DeclaringType!.IsGenericType ? m.DeclaringType.GetGenericArguments() : null;
        var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        for (var i = 0; i < il.Length;)
        {
            var op = il[i] == 0xFE ? TwoByte[il[i + 1]] : OneByte[il[i]];
            // Size is 1 or 2 bytes, so from here on i points at the operand.
            i += op.Size;
            if (op.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                var member = m.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs);
                if (member is not null && !Allowed(member, root)) found.Add($"{where}: {Describe(member)}");
            }
            // The step must be exact: one byte off, and operand bytes would be read as opcodes for
            // the rest of the method.
            i += OperandSize(op, il, i);
        }
    }

    /// <summary>
    /// A switch holds a count and then one 4-byte offset per target, so three targets take 4 + 4 *
    /// 3 = 16 bytes. The default of 4 covers tokens, strings, long branches, 32-bit integers and
    /// floats.
    /// </summary>
    private static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };

    private static string Describe(MemberInfo member) =>
        member is Type t ? t.FullName ?? t.Name : $"{member.DeclaringType?.FullName}.{member.Name}";

    private static bool Allowed(MemberInfo member, Type root)
    {
        switch (member)
        {
            case Type t:
                return Allowed(t, root);
            // Type arguments are judged before the declaring type. Otherwise a call such as
            // Array.Empty<Marble_Stage>() would pass because Array belongs to System.
            case MethodInfo { IsGenericMethod: true } g when g.GetGenericArguments().Any(a => !Allowed(a, root)):
                return false;
            default:
                return member.DeclaringType is null || Allowed(member.DeclaringType, root);
        }
    }

    private static bool Allowed(Type type, Type root)
    {
        // Arrays, pointers and by-reference types are judged by what they hold, so Marble_Stage[]
        // is refused like Marble_Stage.
        if (type.HasElementType) return Allowed(type.GetElementType()!, root);
        if (type.IsGenericParameter) return true;
        // Must come before the namespace test, which would let List<Marble_Stage> through as a
        // System type.
        if (type.IsGenericType && !type.IsGenericTypeDefinition && type.GetGenericArguments().Any(a => !Allowed(a, root))) return false;
        // Walks outwards through the enclosing types, so a closure class nested in the moves is
        // recognised as part of them.
        for (var t = type; t is not null; t = t.DeclaringType)
            if (t == root) return true;
        if (type == typeof(HumanProfile) || type.Name.StartsWith("<PrivateImplementationDetails>", StringComparison.Ordinal)) return true;
        var ns = type.Namespace ?? string.Empty;
        if (ns == "Tessaro.Bot.Sight" || ns == "Playground.Engine.Mathematics") return true;
        // Reflection is shut out although it lies under System, since it can reach game members
        // without a token that names them.
        return (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)) && !ns.StartsWith("System.Reflection", StringComparison.Ordinal);
    }
}
