/*
 * Pins down how the command line is parsed: the values read from flags, the defaults, the help
 * text and the refusals. The tests call CommandLine directly, so no window or game is started.
 */
namespace Afterhours.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_flag_is_read()
    {
        // All in one call, so a flag that took too many or too few arguments would upset those
        // after it.
        var o = CommandLine.Parse(new[] { "--frames", "300", "--scene", "Demo", "--screenshot", "/tmp/a.png", "--fullscreen", "--size", "1600x900", "--stats", "--no-vsync", "--fixed-step", "--quality", "1", "--debug", "--record-audio", "/tmp/a.wav" });
        Assert.Equal(300, o.Frames);
        Assert.Equal("Demo", o.Scene);
        Assert.Equal("/tmp/a.png", o.Screenshot);
        Assert.True(o.Fullscreen);
        Assert.Equal((1600, 900), (o.Width, o.Height));
        Assert.True(o.Stats);
        Assert.False(o.VSync);
        Assert.True(o.FixedStep);
        Assert.Equal(1, o.Quality);
        Assert.Equal("/tmp/a.wav", o.RecordAudio);
        Assert.True(o.Debug);
        // The scenario's name is matched without regard to case and comes back in lower case.
        Assert.Equal("walk-the-hall", CommandLine.Parse(new[] { "--scenario", "Walk-The-Hall" }).Scenario);
    }

    [Fact]
    public void The_help_names_every_view_the_game_scene_knows()
    {
        // Single fails unless exactly one help line starts with --view, so every view must be
        // named on that line.
        var view = CommandLine.Help.Split('\n').Single(l => l.TrimStart().StartsWith("--view"));
        Assert.Contains("--scene Game", view);
        Assert.All(Afterhours.Game.SchoolViews.Names, name => Assert.Contains(name, view));
    }

    [Fact]
    public void The_defaults_are_a_windowed_1280_by_720_window_with_vsync()
    {
        var o = CommandLine.Parse(Array.Empty<string>());
        Assert.Equal((1280, 720, false, true, false), (o.Width, o.Height, o.Fullscreen, o.VSync, o.Headless));
        // With both flags given in this order, the later --windowed wins.
        Assert.False(CommandLine.Parse(new[] { "--fullscreen", "--windowed" }).Fullscreen);
    }

    [Theory]
    [InlineData("--size", "1280", "WIDTHxHEIGHT")]
    [InlineData("--size", "10x10", "at least 64x64")]
    [InlineData("--frames", "-1", "whole number")]
    [InlineData("--quality", "9", "level from 0")]
    [InlineData("--screenshot", null, "needs a value")]
    [InlineData("--record-audio", null, "needs a value")]
    [InlineData("--bogus", null, "Unknown flag")]
    [InlineData("--scenario", "nowhere", "walk-the-hall")]
    public void A_bad_flag_is_refused_with_a_message_naming_the_fault(string flag, string? value, string message)
    {
        // A null value puts the flag last with nothing after it, which is how the "needs a value"
        // cases arise.
        var args = value == null ? new[] { flag } : new[] { flag, value };
        var e = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args));
        // Only a fragment is compared, so the rest of the message may be reworded.
        Assert.Contains(message, e.Message);
    }
}
