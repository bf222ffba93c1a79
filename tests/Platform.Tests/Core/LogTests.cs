/*
 * Checks that Log.Printable replaces control characters with a visible \x and two upper-case hex
 * digits, while newlines, tabs and non-ASCII text pass through.
 */
using Timberfort.Platform.Diagnostics;
using Xunit;

namespace Timberfort.Platform.Tests.Core;

public sealed class LogTests
{
    /// <summary>
    /// The replaced range includes DEL (7F) and the codes from 80 up, such as 9B, which some
    /// terminals read as the start of a control sequence.
    /// </summary>
    [Theory]
    [InlineData("plain text, 中文 and ：", "plain text, 中文 and ：")]
    [InlineData("lines\nand\ttabs stay", "lines\nand\ttabs stay")]
    [InlineData("nul\0byte", "nul\\x00byte")]
    [InlineData("\u001b[2Jclear screen", "\\x1B[2Jclear screen")]
    [InlineData("carriage\rreturn, bell\a, del\u007f, csi\u009b", "carriage\\x0Dreturn, bell\\x07, del\\x7F, csi\\x9B")]
    public void Control_characters_never_reach_the_terminal_raw(string message, string printed)
    {
        Assert.Equal(printed, Log.Printable(message));
    }
}
