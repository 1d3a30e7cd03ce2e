/*
 * Walks every type that shares GameUI's namespace and fails if one refers to a type in a given
 * upper namespace or anything below it. TypesUsedBy collects the types named in a type's base,
 * interfaces, fields, properties and methods, and hands each method to UsedInBody, which decodes
 * its IL bytes and resolves the tokens it meets. Expand then breaks arrays and generics into their
 * parts, so a forbidden type inside a list is seen too.
 */
using System.Reflection;
using System.Reflection.Emit;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Tests.Foundation;

/// <summary>
/// The framework layer stands under the game's core, its shell and its monetisation: nothing
/// in it (its signatures or its method bodies, lambdas included) uses a type of theirs.
/// </summary>
public sealed class FoundationLayerTests
{
    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them; NonPublic brings in
    /// private members and the methods that hold lambdas.
    /// </summary>
    private const BindingFlags Everything = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keys are signed: a two-byte opcode such as ceq (FE 01) has the value -511, which is what
    /// UsedInBody's cast to short produces.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    [Theory]
    [InlineData("Bumperfield.Game.Core")]
    [InlineData("Bumperfield.Game.Shell")]
    [InlineData("Bumperfield.Game.Monetization")]
    public void The_framework_layer_uses_nothing_of_a_layer_built_on_it(string above)
    {
        var uses = new SortedSet<string>();
        // Nested types report the namespace of the type around them, so closure classes are walked
        // here as well.
        foreach (var type in typeof(GameUI).Assembly.GetTypes().Where(t => t.Namespace == typeof(GameUI).Namespace))
            foreach (var used in TypesUsedBy(type))
                if (used.Namespace is { } ns && (ns == above || ns.StartsWith(above + ".")))
                    uses.Add($"{type.FullName} uses {used.FullName}");
        Assert.Empty(uses);
    }

    private static IEnumerable<System.Type> TypesUsedBy(System.Type type)
    {
        var found = new List<System.Type>();
        if (type.BaseType != null) found.Add(type.BaseType);
        found.AddRange(type.GetInterfaces());
        foreach (var field in type.GetFields(Everything)) found.Add(field.FieldType);
        foreach (var property in type.GetProperties(Everything)) found.Add(property.PropertyType);
        foreach (var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
        {
            if (method is MethodInfo info) found.Add(info.ReturnType);
            found.AddRange(method.GetParameters().Select(p => p.ParameterType));
            found.AddRange(UsedInBody(method));
        }
        return found.SelectMany(Expand);
    }

    /// <summary>The types whose members or tokens a method's body refers to.</summary>
    private static IEnumerable<System.Type> UsedInBody(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null) yield break;
        // Tokens in generic code may stand for type parameters, and ResolveMember needs these
        // arguments to resolve them. Constructors report IsGenericMethod as false, so
        // GetGenericArguments, which they don't support, is not called on them.
        var typeArgs = method.DeclaringType!.IsGenericType ? method.DeclaringType.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (int at = 0; at < il.Length;)
        {
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var code = OpCodesByValue[value];
            // Only four-byte operands are read here. A closing ret has no operand, and reading
            // four bytes after it would run past the end of the array.
            int token = code.OperandType is OperandType.InlineNone or OperandType.ShortInlineBrTarget or OperandType.ShortInlineI
                or OperandType.ShortInlineVar or OperandType.InlineVar or OperandType.InlineI8 or OperandType.InlineR or OperandType.InlineSwitch
                ? 0 : BitConverter.ToInt32(il, at);
            if (code.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                var member = method.Module.ResolveMember(token, typeArgs, methodArgs);
                if (member is System.Type t) yield return t;
                else if (member?.DeclaringType != null) yield return member.DeclaringType;
                if (member is FieldInfo f) yield return f.FieldType;
                if (member is MethodInfo m) yield return m.ReturnType;
            }
            // Steps over the operand; a wrong size would make operand bytes read as opcodes. A
            // switch holds a count and then one four-byte target each, so three targets take 4 + 4
            // * 3 = 16 bytes.
            at += code.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
                _ => 4,
            };
        }
    }

    /// <summary>A type and the types inside it: its element type, its generic arguments.</summary>
    private static IEnumerable<System.Type> Expand(System.Type type)
    {
        // Arrays, by-ref types and pointers give only what they wrap: List<Foo[]> yields List<>
        // and then Foo.
        if (type.HasElementType) foreach (var inner in Expand(type.GetElementType()!)) yield return inner;
        else if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            yield return type.GetGenericTypeDefinition();
            foreach (var argument in type.GetGenericArguments()) foreach (var inner in Expand(argument)) yield return inner;
        }
        else yield return type;
    }
}
