using System.Diagnostics;
using System.Reflection;
using System.Reflection.Emit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Vetrix.Tests.Kinds;

/// <summary>
/// xunit as usual, except that every test of a class that starts a process (the game in a window on its own X
/// server, a child that is killed mid-save, a private session bus...) carries the trait
/// <c>Category=Process</c>, so a quick local run can leave them out (<c>scripts/test.sh --quick</c>). A class
/// counts when its code, or any helper of this assembly it uses, calls <see cref="Process.Start()"/>: found in the
/// compiled code, so a new test that uses the display or process fixtures is marked without saying so.
/// </summary>
internal sealed class ProcessAwareTestFramework(IMessageSink diagnosticMessageSink) : XunitTestFramework(diagnosticMessageSink)
{
    public const string TraitName = "Category";
    public const string TraitValue = "Process";

    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new Discoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Discoverer(IAssemblyInfo assemblyInfo, ISourceInformationProvider sourceProvider, IMessageSink diagnosticMessageSink)
        : XunitTestFrameworkDiscoverer(assemblyInfo, sourceProvider, diagnosticMessageSink)
    {
        protected override bool FindTestsForType(ITestClass testClass, bool includeSourceInformation, IMessageBus messageBus,
            ITestFrameworkDiscoveryOptions discoveryOptions)
        {
            if (testClass.Class is not IReflectionTypeInfo { Type: { } type } || !ProcessStarters.Includes(type))
                return base.FindTestsForType(testClass, includeSourceInformation, messageBus, discoveryOptions);
            return base.FindTestsForType(testClass, includeSourceInformation, new MarkingBus(messageBus), discoveryOptions);
        }
    }

    /// <summary>Adds the trait to each test case found on its way through; the bus it wraps stays its owner's.</summary>
    private sealed class MarkingBus(IMessageBus inner) : IMessageBus
    {
        public bool QueueMessage(IMessageSinkMessage message)
        {
            if (message is ITestCaseDiscoveryMessage { TestCase.Traits: { } traits })
            {
                if (!traits.TryGetValue(TraitName, out var values)) traits[TraitName] = values = new List<string>();
                if (!values.Contains(TraitValue)) values.Add(TraitValue);
            }
            return inner.QueueMessage(message);
        }

        public void Dispose()
        {
        }
    }
}

/// <summary>The classes of a test assembly whose code starts a process, directly or through its other classes.</summary>
internal static class ProcessStarters
{
    private static readonly Dictionary<Assembly, HashSet<Type>> Found = new();
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    public static bool Includes(Type type)
    {
        HashSet<Type> starters;
        lock (Found)
        {
            if (!Found.TryGetValue(type.Assembly, out starters!)) Found[type.Assembly] = starters = Find(type.Assembly);
        }
        return starters.Contains(Outermost(type));
    }

    private static HashSet<Type> Find(Assembly assembly)
    {
        var types = assembly.GetTypes().Where(t => t.DeclaringType == null).ToList();
        var uses = new Dictionary<Type, HashSet<Type>>();
        var starters = new HashSet<Type>();
        foreach (var type in types)
        {
            var (used, startsProcess) = Scan(type);
            uses[type] = used;
            if (startsProcess) starters.Add(type);
        }
        // A class that uses a class that starts a process starts one too.
        for (var grew = true; grew;)
        {
            grew = false;
            foreach (var type in types)
            {
                if (starters.Contains(type) || !uses[type].Overlaps(starters)) continue;
                starters.Add(type);
                grew = true;
            }
        }
        return starters;
    }

    /// <summary>The outermost classes of its own assembly a class's code names, and whether it calls Process.Start.</summary>
    private static (HashSet<Type> Used, bool StartsProcess) Scan(Type type)
    {
        var used = new HashSet<Type>();
        var startsProcess = false;
        foreach (var nested in WithNested(type))
        {
            const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
            foreach (var field in nested.GetFields(all)) Note(used, type, field.FieldType);
            foreach (var method in nested.GetMethods(all).Cast<MethodBase>().Concat(nested.GetConstructors(all)))
            {
                foreach (var member in Referenced(method))
                {
                    switch (member)
                    {
                        case MethodBase m when m.DeclaringType == typeof(Process) && m.Name == nameof(Process.Start):
                            startsProcess = true;
                            break;
                        case MethodBase m:
                            Note(used, type, m.DeclaringType);
                            break;
                        case FieldInfo f:
                            Note(used, type, f.DeclaringType);
                            Note(used, type, f.FieldType);
                            break;
                        case Type t:
                            Note(used, type, t);
                            break;
                    }
                }
            }
        }
        return (used, startsProcess);
    }

    private static void Note(HashSet<Type> used, Type owner, Type? type)
    {
        if (type == null) return;
        type = Outermost(type.IsGenericType && !type.IsGenericTypeDefinition ? type.GetGenericTypeDefinition() : type);
        if (type.Assembly == owner.Assembly && type != owner) used.Add(type);
    }

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }

    private static IEnumerable<Type> WithNested(Type type)
    {
        yield return type;
        foreach (var nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            foreach (var inner in WithNested(nested))
                yield return inner;
    }

    /// <summary>The members and types a method's IL names (calls, fields, types, tokens).</summary>
    private static IEnumerable<MemberInfo> Referenced(MethodBase method)
    {
        byte[]? il;
        try { il = method.GetMethodBody()?.GetILAsByteArray(); }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException) { il = null; }
        if (il == null) yield break;
        var module = method.Module;
        var typeArguments = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArguments = method is MethodInfo { IsGenericMethod: true } || method.IsGenericMethodDefinition ? method.GetGenericArguments() : null;
        for (var i = 0; i < il.Length;)
        {
            OpCode code;
            if (il[i] == 0xFE && i + 1 < il.Length) { code = OpCodesByValue[unchecked((short)(0xFE00 | il[i + 1]))]; i += 2; }
            else { code = OpCodesByValue[il[i]]; i += 1; }
            switch (code.OperandType)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    if (Resolve(module, BitConverter.ToInt32(il, i), typeArguments, methodArguments) is { } member) yield return member;
                    i += 4;
                    break;
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar: i += 1; break;
                case OperandType.InlineVar: i += 2; break;
                case OperandType.InlineI8:
                case OperandType.InlineR: i += 8; break;
                case OperandType.InlineSwitch: i += 4 + 4 * BitConverter.ToInt32(il, i); break;
                default: i += 4; break;
            }
        }
    }

    private static MemberInfo? Resolve(Module module, int token, Type[]? typeArguments, Type[]? methodArguments)
    {
        try { return module.ResolveMember(token, typeArguments, methodArguments); }
        catch (Exception ex) when (ex is ArgumentException or BadImageFormatException or TypeLoadException or FileNotFoundException or MissingMemberException)
        {
            return null;
        }
    }
}
