using Coinhop.Desktop.Platform;

namespace Coinhop.Tests.Desktop;

/// <summary>The empty compose table named while the window opens: only when none is named, and taken away again.</summary>
public class ComposeTableTests
{
    [SkippableFact]
    public void TheEmptyTable_IsNamedOnlyWhileOpening_AndATableNamedBeforeIsLeftAlone()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X11's compose table is read on Linux only");
        Skip.If(ComposeTable.Current() is not null, "this test run names a compose table of its own");

        bool skipped = ComposeTable.SkipWhileOpening();
        Assert.True(skipped);
        Assert.Equal(ComposeTable.Empty, ComposeTable.Current());

        // named already (as a player's own would be): neither replaced nor taken away
        bool again = ComposeTable.SkipWhileOpening();
        Assert.False(again);
        ComposeTable.Restore(again);
        Assert.Equal(ComposeTable.Empty, ComposeTable.Current());

        ComposeTable.Restore(skipped);
        Assert.Null(ComposeTable.Current());
    }
}
