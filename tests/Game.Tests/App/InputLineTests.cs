using System.Numerics;
using Ludora.App;
using Ludora.Engine;

namespace Ludora.Game.Tests.App;

/// <summary>A recorded frame's line keeps the pad (its buttons and name) for the replay, and lines written before it still read.</summary>
public class InputLineTests
{
    [Fact]
    public void The_pad_is_written_and_read_back_and_an_older_line_reads_as_no_pad()
    {
        var frame = new RawInput { Pointer = new Vector2(3, 4), GamepadName = "Pad Ünï 2", GamepadRightStick = new Vector2(0.5f, -1) };
        frame.PadButtons.Add(PadButton.RightTrigger);
        frame.PadButtons.Add(PadButton.South);
        frame.Keys.Add(Key.Space);
        string line = InputLine.Encode(1 / 60f, frame);

        var back = new RawInput();
        Assert.Equal(1 / 60f, InputLine.Decode(line, back));
        Assert.Equal("Pad Ünï 2", back.GamepadName);
        Assert.Equal(frame.PadButtons.Order(), back.PadButtons.Order());
        Assert.Equal(frame.GamepadRightStick, back.GamepadRightStick);
        Assert.Equal(line, InputLine.Encode(1 / 60f, back));

        string older = string.Join(' ', line.Split(' ')[..13]);
        InputLine.Decode(older, back);
        Assert.Empty(back.PadButtons);
        Assert.Null(back.GamepadName);

        // The moment the input happened, exactly, and none in a line from before it was kept.
        frame.Time = 1234.000001;
        line = InputLine.Encode(1 / 60f, frame);
        InputLine.Decode(line, back);
        Assert.Equal(1234.000001, back.Time);
        Assert.Equal(line, InputLine.Encode(1 / 60f, back));
        InputLine.Decode(string.Join(' ', line.Split(' ')[..15]), back);
        Assert.Null(back.Time);
        Assert.Throws<FormatException>(() => InputLine.Decode(line[..^16] + "7ff0000000000000", back)); // infinity is no moment

        var fields = line.Split(' ');
        fields[13] = "99";
        Assert.Throws<FormatException>(() => InputLine.Decode(string.Join(' ', fields), back));
    }
}
