using System.CommandLine;
using System.Globalization;
using System.Numerics;
using System.CommandLine.Help;
using System.CommandLine.Parsing;

namespace Shardfront.App.CommandLine;

/// <summary>
/// The game's command line. Bad options print a message naming the problem on the error stream
/// and give exit code 2; <c>--help</c> prints the option list and gives 0.
/// </summary>
public static class HostCommandLine
{
    public const int BadOptionsExitCode = 2;

    private static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window: fixed 1/60 s frames, as fast as the machine goes" };
    private static readonly Option<bool> Autoplay = new("--autoplay") { Description = "Let the autopilot play through the stick" };
    private static readonly Option<int?> Level = Positive(new Option<int?>("--level") { Description = "Start on level number N (1 is the first level)", HelpName = "N" });
    private static readonly Option<int?> Levels = Positive(new Option<int?>("--levels") { Description = "Stop after K level wins", HelpName = "K" });
    private static readonly Option<double?> MaxSeconds = Positive(new Option<double?>("--max-seconds") { Description = "Stop after S seconds of game time", HelpName = "S" });
    private static readonly Option<string?> SaveDir = new("--save-dir") { Description = "Keep saved progress, settings and logs in DIR", HelpName = "DIR" };
    private static readonly Option<bool> Reset = new("--reset") { Description = "Clear saved progress first" };
    private static readonly Option<int> Seed = new("--seed") { Description = "Seed of the game's random numbers", HelpName = "N", DefaultValueFactory = _ => 1 };
    private static readonly Option<WindowSize?> Window = new("--window") { Description = "Window size in pixels, e.g. 540x960", HelpName = "WxH", CustomParser = ParseWindow };
    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start full screen (F11 toggles)" };
    private static readonly Option<string?> Screenshot = new("--screenshot") { Description = "Save the last frame as a PNG to FILE", HelpName = "FILE" };
    private static readonly Option<double?> QuitAfter = Positive(new Option<double?>("--quit-after") { Description = "Quit after S seconds (real time in a window, game time headless)", HelpName = "S" });
    private static readonly Option<bool> OpenSettings = new("--open-settings") { Description = "Start paused on the settings screen" };
    private static readonly Option<double?> SkipAheadSeconds = Positive(new Option<double?>("--skip-ahead") { Description = "Play S seconds of game time without drawing before showing the window", HelpName = "S" });
    private static readonly Option<bool> ShowProgress = new("--show-progress") { Description = "Print the saved progress as JSON and exit" };
    private static readonly Option<string?> Record = new("--record") { Description = "Record the run (time and input of every frame) into the replay FILE", HelpName = "FILE" };
    private static readonly Option<string?> Replay = new("--replay") { Description = "Play the replay FILE back, headless or in a window (Space pauses, . steps, [ and ] change the speed)", HelpName = "FILE" };
    private static readonly Option<int?> RenderCheck = NotNegative(new Option<int?>("--render-check")
    {
        Description = "Show the built-in render check scene instead of the game, with N extra primitives",
        HelpName = "N",
        Arity = ArgumentArity.ZeroOrOne,
    });

    private static readonly RootCommand Root = BuildRoot();

    /// <summary>Parses the arguments; help and errors are written here, so the caller only runs or exits.</summary>
    public static ParseOutcome Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var result = Root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine($"error: {e.Message}");
            error.WriteLine("Run with --help to see the options.");
            return new ParseOutcome(null, BadOptionsExitCode);
        }
        if (result.Action is HelpAction)
        {
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return new ParseOutcome(null, 0);
        }
        return new ParseOutcome(ReadOptions(result), 0);
    }

    private static HostOptions ReadOptions(ParseResult r) => new()
    {
        Headless = r.GetValue(Headless),
        Autoplay = r.GetValue(Autoplay),
        Level = r.GetValue(Level),
        Levels = r.GetValue(Levels),
        MaxSeconds = r.GetValue(MaxSeconds),
        SaveDir = r.GetValue(SaveDir),
        Reset = r.GetValue(Reset),
        Seed = r.GetValue(Seed),
        Window = r.GetValue(Window),
        Fullscreen = r.GetValue(Fullscreen),
        Screenshot = r.GetValue(Screenshot),
        QuitAfter = r.GetValue(QuitAfter),
        RenderCheck = r.GetResult(RenderCheck) is null ? null : r.GetValue(RenderCheck) ?? 0,
        ShowProgress = r.GetValue(ShowProgress),
        SkipSeconds = r.GetValue(SkipAheadSeconds),
        OpenSettings = r.GetValue(OpenSettings),
        Record = r.GetValue(Record),
        Replay = r.GetValue(Replay),
    };

    private static RootCommand BuildRoot()
    {
        var root = new RootCommand("Shardfront: mine diamonds, build an army and win four levels.");
        foreach (var option in new Option[] { Headless, Autoplay, Level, Levels, MaxSeconds, SaveDir, Reset, Seed, Window, Fullscreen, Screenshot, QuitAfter, RenderCheck, ShowProgress, SkipAheadSeconds, OpenSettings, Record, Replay })
            root.Options.Add(option);
        return root;
    }

    private static WindowSize? ParseWindow(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (WindowSize.TryParse(text, out var size)) return size;
        result.AddError($"--window expects WxH with each side from {WindowSize.Smallest} to {WindowSize.Largest} pixels, e.g. 540x960; got '{text}'.");
        return null;
    }

    // Validators also run when the value did not convert; they only judge a value that parses.
    // NaN and infinities parse as doubles but bound nothing: they count as "not greater than 0".
    private static Option<T?> Positive<T>(Option<T?> option) where T : struct, INumber<T>
    {
        ReadAsNumber(option);
        option.Validators.Add(r =>
        {
            if (!TryRead<T>(r, out var v)) return;
            if (!T.IsFinite(v)) r.AddError($"{option.Name} must be a finite number; got {r.Tokens[0].Value}.");
            else if (v <= T.Zero) r.AddError($"{option.Name} must be greater than 0; got {v}.");
        });
        return option;
    }

    private static Option<int?> NotNegative(Option<int?> option)
    {
        ReadAsNumber(option);
        option.Validators.Add(r =>
        {
            if (TryRead<int>(r, out var v) && v < 0) r.AddError($"{option.Name} must be 0 or more; got {v}.");
        });
        return option;
    }

    /// <summary>Reads the value with a message in the player's words instead of the parser's type names.</summary>
    private static void ReadAsNumber<T>(Option<T?> option) where T : struct, INumber<T>
    {
        string kind = typeof(T) == typeof(int) ? $"a whole number from {int.MinValue} to {int.MaxValue}" : "a number";
        option.CustomParser = r =>
        {
            if (r.Tokens.Count == 0) return null;
            var text = r.Tokens[0].Value;
            if (T.TryParse(text, CultureInfo.InvariantCulture, out var v)) return v;
            r.AddError($"{option.Name} expects {kind}; got '{text}'.");
            return null;
        };
    }

    private static bool TryRead<T>(OptionResult result, out T value) where T : struct, INumber<T>
    {
        value = default;
        return result.Tokens.Count == 1 && T.TryParse(result.Tokens[0].Value, CultureInfo.InvariantCulture, out value);
    }
}
