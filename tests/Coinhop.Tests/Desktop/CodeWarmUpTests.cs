/*
 * Checks that the tables of types and methods to compile ahead of time still match real code, and
 * that compiling them spares the first use. The table tests turn both the entries and what
 * CodeWarmUp resolves into text and compare them, so a failure shows the name that went missing.
 * The compile tests read the runtime's count of compiled methods before and after a piece of work.
 */
using System.Reflection;
using System.Runtime;
using System.Runtime.CompilerServices;
using Coinhop.Desktop.Window;

namespace Coinhop.Tests.Desktop;

public class CodeWarmUpTests
{
    public static TheoryData<string> Tables => [nameof(CodeWarmUp.Instantiations), nameof(CodeWarmUp.FirstFrameInstantiations)];

    // the names are of other assemblies' internal types: a rename would quietly bring the hitch back
    [Theory]
    [MemberData(nameof(Tables))]
    public void EveryNamedCollection_ResolvesToAType(string tableName)
    {
        var table = tableName == nameof(CodeWarmUp.Instantiations) ? CodeWarmUp.Instantiations : CodeWarmUp.FirstFrameInstantiations;

        // Resolved types and table entries are written in the same form and compared in order, so
        // an entry that was skipped or resolved to another type shows up as a difference.
        string[] resolved = [.. CodeWarmUp.ResolvedInstantiations(table).Select(t => t.GetGenericTypeDefinition().FullName + "[" + string.Join(",", t.GetGenericArguments().Select(ShortName)) + "]")];
        string[] named = [.. table.Select(i => i.Generic + "[" + string.Join(",", i.Arguments.Select(a => ShortName(Type.GetType(a.Assembly == "" ? a.Type : $"{a.Type}, {a.Assembly}")))) + "]")];

        Assert.Equal(named, resolved);
    }

    [Fact]
    public void EveryNamedGenericMethod_ResolvesToAMethod()
    {
        // Methods of the same type and name count once here, but the table side is not reduced, so
        // the table must name each pair just once.
        string[] resolved = [.. CodeWarmUp.ResolvedGenericMethods().Select(m => m.DeclaringType!.Name + "." + m.Name).Distinct()];
        string[] named = [.. CodeWarmUp.GenericMethods.Select(m => m.Type[(m.Type.LastIndexOf('.') + 1)..] + "." + m.Method)];

        Assert.Equal(named, resolved);
    }

    [Fact]
    public void EveryNamedFirstFrameGenericMethod_ResolvesToAMethod()
    {
        // Each entry is resolved alone, so the failure lists exactly the entries that found no
        // method.
        string[] unresolved = [.. CodeWarmUp.FirstFrameGenericMethods.Where(m => !CodeWarmUp.ResolvedGenericMethods([m]).Any()).Select(m => $"{m.Type}.{m.Method}")];

        Assert.Empty(unresolved);
    }

    /// <summary>
    /// Built by hand because FullName of a closed generic spells out its arguments with their
    /// assemblies; a list of int becomes System.Collections.Generic.List`1[System.Int32]. A null
    /// type gives "unresolved", which matches no real type.
    /// </summary>
    private static string ShortName(Type? type) =>
        type is null ? "unresolved" : type.IsGenericType ? $"{type.GetGenericTypeDefinition().FullName}[{string.Join(",", type.GetGenericArguments().Select(ShortName))}]" : type.FullName!;

    [Fact]
    public void Compiling_ReachesEveryMethodAndLeavesNothingToCompileOnASecondPass()
    {
        int prepared = CodeWarmUp.CompileAll();
        // Counts this thread's compilations, so tests running on other threads do not disturb the
        // difference.
        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        int again = CodeWarmUp.CompileAll();
        long compiledAgain = JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.True(prepared > 100, $"only {prepared} methods prepared");
        Assert.Equal(prepared, again);
        // the second pass itself runs already compiled code; only a few helpers of reflection may be new
        Assert.True(compiledAgain < 10, $"{compiledAgain} methods compiled on the second pass");
    }

    /// <summary>
    /// The runtime compiles a generic separately for each struct argument, so a list of this
    /// private struct cannot have been compiled by other code beforehand.
    /// </summary>
    private struct Probe
    {
        public object? Reference;
        public int Value;
    }

    // the small members (a list's Add, Count, indexer, Clear) were once passed over without a word and compiled on
    // the frame that first used them
    [Fact]
    public void CompiledMembers_NeedNoCompilingWhenFirstCalled()
    {
        (string, (string, string)[])[] table = [("System.Collections.Generic.List`1", [("Coinhop.Tests", typeof(Probe).FullName!)])];
        Assert.True(CodeWarmUp.CompileInstantiations(table) > 10);
        // UseProbes is prepared without being run, so that its own compilation falls before the
        // count and just the list's members are measured.
        RuntimeMethodHandle use = typeof(CodeWarmUpTests).GetMethod(nameof(UseProbes), BindingFlags.NonPublic | BindingFlags.Static)!.MethodHandle;
        use.GetFunctionPointer();
        RuntimeHelpers.PrepareMethod(use);

        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        int used = UseProbes();
        long compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal(1, used);
        Assert.Equal(0, compiled);
    }

    /// <summary>
    /// Must stay a real call: inlined into the test, it would no longer be the method prepared
    /// above.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int UseProbes()
    {
        var probes = new List<Probe> { new() { Reference = "", Value = 1 } };
        // One element with the value 1 gives 1 * 1 = 1, having gone through Add, the indexer and
        // Count on the way.
        int value = probes[0].Value * probes.Count;
        probes.Clear();
        return value;
    }

    [Fact]
    public void TheFirstFramesCollections_Compile()
    {
        Assert.True(CodeWarmUp.CompileInstantiations(CodeWarmUp.FirstFrameInstantiations) > 60);
    }
}
