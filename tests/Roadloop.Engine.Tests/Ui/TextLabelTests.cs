/*
 * Checks that a label gives back its text whether set as a string or as characters, and that a
 * copy keeps the text its source had when copied. Each test gets its label from NewLabel, which
 * builds a headless scene holding just that label.
 */
using System.Numerics;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;

namespace Roadloop.Engine.Tests.Ui;

public class TextLabelTests
{
    [Fact]
    public void TextSetFromCharacters_ReadsBack_AndTheLastSettingWins()
    {
        var label = NewLabel(out _);
        label.Text = "0 M";

        label.SetText("12 M");
        var first = label.Text;
        // Equal characters set a second time must leave the same string instance in place, which
        // Assert.Same checks by reference.
        label.SetText("12 M");
        Assert.Equal("12 M", first);
        Assert.Same(first, label.Text);

        label.SetText("a line longer than any buffer the label had before");
        Assert.Equal("a line longer than any buffer the label had before", label.TextSpan.ToString());
        // Shorter than the line before it, so a leftover tail of the old characters would show.
        label.SetText("7 M");
        Assert.Equal("7 M", label.Text);

        label.Text = "plain";
        Assert.Equal("plain", label.TextSpan.ToString());
    }

    [Fact]
    public void Copy_ShowsTheCharactersSetOnTheOriginal()
    {
        var label = NewLabel(out var test);
        label.SetText("345 M");

        var copy = test.Within(() => test.Scene.Instantiate(label.SceneObject, Vector3.Zero, Quaternion.Identity));
        // Changed after the copy, so characters shared between the two labels would turn the
        // copy's text into 346 M.
        label.SetText("346 M");

        Assert.Equal("345 M", copy.GetComponent<TextLabel>()!.Text);
        Assert.Equal("346 M", label.Text);
    }

    private static TextLabel NewLabel(out TestEngine test)
    {
        TextLabel? label = null;
        test = new TestEngine(scene => label = scene.CreateObject("label").AddComponent<TextLabel>());
        return label!;
    }
}
