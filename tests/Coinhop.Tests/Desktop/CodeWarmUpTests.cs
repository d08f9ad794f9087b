using System.Runtime;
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

        string[] resolved = [.. CodeWarmUp.ResolvedInstantiations(table).Select(t => t.GetGenericTypeDefinition().FullName + "[" + string.Join(",", t.GetGenericArguments().Select(a => a.FullName)) + "]")];
        string[] named = [.. table.Select(i => i.Generic + "[" + string.Join(",", i.Arguments.Select(a => a.Type)) + "]")];

        Assert.Equal(named, resolved);
    }

    [Fact]
    public void Compiling_ReachesEveryMethodAndLeavesNothingToCompileOnASecondPass()
    {
        int prepared = CodeWarmUp.CompileAll();
        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        int again = CodeWarmUp.CompileAll();
        long compiledAgain = JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.True(prepared > 100, $"only {prepared} methods prepared");
        Assert.Equal(prepared, again);
        // the second pass itself runs already compiled code; only a few helpers of reflection may be new
        Assert.True(compiledAgain < 10, $"{compiledAgain} methods compiled on the second pass");
    }

    [Fact]
    public void TheFirstFramesCollections_Compile()
    {
        Assert.True(CodeWarmUp.CompileInstantiations(CodeWarmUp.FirstFrameInstantiations) > 60);
    }
}
