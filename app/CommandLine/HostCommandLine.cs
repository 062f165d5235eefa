/*
 * Turns raw arguments into either a HostOptions to run with or an exit code, using
 * System.CommandLine. The static option fields are shared keys: Modes lists them, BuildRoot
 * registers them from Modes, and ReadOptions looks values up by the same instances. Parse goes
 * through errors, version, help and then options, and stops at the first that applies. Values are
 * checked during parsing by the custom parsers and validators that Positive, WholeNumber,
 * NotNegative and Checked attach, so ReadOptions does no checking. ModeOf then picks the run mode,
 * against which WarnAboutIdleOptions tests the options that were given.
 */
using System.CommandLine;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using Shardfront.App.Settings;

namespace Shardfront.App.CommandLine;

/// <summary>
/// The game's command line. Bad options print a message naming the problem on the error stream
/// and give exit code 2; <c>--help</c> prints the option list and <c>--version</c> the version, and
/// both give 0. An option that does nothing in the chosen mode (a window size in a headless run)
/// is taken with a warning. A new option is declared below and given a row in <see cref="Modes"/>.
/// </summary>
public static class HostCommandLine
{
    public const int BadOptionsExitCode = 2;

    /// <summary>
    /// Helpers such as Positive return the very option they were given, with checks attached, so
    /// the field holds the instance that Modes and ReadOptions use as a key.
    /// </summary>
    private static readonly Option<int?> Stress = Positive(new Option<int?>("--stress") { Description = "Show the level 4 battle with N times its units instead of the game, to measure its frame rate (saved progress is not touched)", HelpName = "N" });
    private static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window: fixed 1/60 s frames, as fast as the machine goes" };
    private static readonly Option<bool> Autoplay = new("--autoplay") { Description = "Let the autopilot play through the stick" };
    private static readonly Option<int?> Level = Positive(new Option<int?>("--level") { Description = "Start on level number N (1 is the first level)", HelpName = "N" });
    private static readonly Option<int?> Levels = Positive(new Option<int?>("--levels") { Description = "Stop after K level wins", HelpName = "K" });
    private static readonly Option<double?> MaxSeconds = Positive(new Option<double?>("--max-seconds") { Description = "Stop after S seconds of game time", HelpName = "S" });
    private static readonly Option<string?> SaveDir = Checked(new Option<string?>("--save-dir") { Description = "Keep saved progress, settings and logs in DIR", HelpName = "DIR" }, PathChecks.FolderProblem);
    private static readonly Option<bool> Reset = new("--reset") { Description = "Clear saved progress first" };
    private static readonly Option<int?> Seed = WholeNumber(new Option<int?>("--seed") { Description = "Seed of the game's random numbers (default 1)", HelpName = "N" });
    private static readonly Option<WindowSize?> Window = new("--window") { Description = "Window size in pixels, e.g. 540x960", HelpName = "WxH", CustomParser = ParseWindow };
    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start full screen (F11 toggles)" };
    /// <summary>
    /// The check runs during parsing, whatever the mode, and tries to create a file in the target
    /// folder. A bad path therefore ends even a headless run with code 2, though a good one would
    /// only draw the warning.
    /// </summary>
    private static readonly Option<string?> Screenshot = Checked(new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG to FILE", HelpName = "FILE" }, PathChecks.ScreenshotProblem);
    private static readonly Option<double?> QuitAfter = Positive(new Option<double?>("--quit-after") { Description = "Quit after S seconds (real time in a window, game time headless)", HelpName = "S" });
    private static readonly Option<GraphicsQuality?> Graphics = new("--graphics") { Description = "Graphics quality for this run: low (no shadows, no anti-aliasing) or high", HelpName = "low|high", CustomParser = ParseGraphics };
    private static readonly Option<bool> OpenSettings = new("--open-settings") { Description = "Start paused on the settings screen" };
    private static readonly Option<double?> SkipAheadSeconds = Positive(new Option<double?>("--skip-ahead") { Description = "Play S seconds of game time without drawing before showing the window", HelpName = "S" });
    private static readonly Option<bool> ShowProgress = new("--show-progress") { Description = "Print the saved progress as JSON and exit" };
    private static readonly Option<string?> Record = Checked(new Option<string?>("--record") { Description = "Record the run (time and input of every frame) into the replay FILE", HelpName = "FILE" }, PathChecks.FileProblem);
    private static readonly Option<string?> Replay = Checked(new Option<string?>("--replay") { Description = "Play the replay FILE back, headless or in a window (Space pauses, . steps, [ and ] change the speed)", HelpName = "FILE" }, PathChecks.FileProblem);
    // For the layout pictures of the window tests and the level designers; not a player's option.
    private static readonly Option<bool> Overview = new("--overview") { Description = "Show the level from straight above, its whole play area in view", Hidden = true };
    /// <summary>
    /// ZeroOrOne lets the option stand alone: absent gives null, a bare --render-check gives 0 and
    /// --render-check 500 gives 500, as ReadOptions works out.
    /// </summary>
    private static readonly Option<int?> RenderCheck = NotNegative(new Option<int?>("--render-check")
    {
        Description = "Show the built-in render check scene instead of the game, with N extra primitives",
        HelpName = "N",
        Arity = ArgumentArity.ZeroOrOne,
    });

    /// <summary>Every option with the modes in which it does something; in any other it draws a warning.</summary>
    private static readonly (Option Option, RunMode Modes)[] Modes =
    [
        (Headless, RunMode.Play),
        (Autoplay, RunMode.Play),
        (Level, RunMode.Play),
        (Levels, RunMode.Play),
        (MaxSeconds, RunMode.Play),
        (SaveDir, RunMode.Any),
        (Reset, RunMode.Any),
        (Seed, RunMode.Play),
        (Window, RunMode.Window),
        (Fullscreen, RunMode.Window),
        (Screenshot, RunMode.Window),
        (QuitAfter, RunMode.Play),
        (RenderCheck, RunMode.Play),
        (Stress, RunMode.Play),
        (ShowProgress, RunMode.Any),
        (SkipAheadSeconds, RunMode.Window),
        (OpenSettings, RunMode.Window),
        (Record, RunMode.Play),
        (Replay, RunMode.Play),
        (Overview, RunMode.Window),
        (Graphics, RunMode.Window),
    ];

    /// <summary>
    /// Static initializers run in textual order, so this must stay below the options and Modes;
    /// above them BuildRoot would loop over a null array and the type would fail to initialize.
    /// </summary>
    private static readonly RootCommand Root = BuildRoot();

    /// <summary>The game's version, as <c>--version</c> prints it.</summary>
    public static string Version { get; } =
        typeof(HostCommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(HostCommandLine).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>Parses the arguments; help and errors are written here, so the caller only runs or exits.</summary>
    public static ParseOutcome Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var result = Root.Parse(args);
        // Errors are dealt with before any value is read, because a custom parser that reports an
        // error also hands back null, which would otherwise look like an option left out.
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine($"error: {e.Message}");
            error.WriteLine("Run with --help to see the options.");
            return new ParseOutcome(null, BadOptionsExitCode);
        }
        // RootCommand adds the version option itself, so it is found by type. Answering here
        // instead of invoking the library's action puts the game's name before the number and
        // sends the line to the caller's writer.
        if (Root.Options.OfType<VersionOption>().Any(v => result.GetResult(v) is not null))
        {
            output.WriteLine($"Shardfront {Version}");
            return new ParseOutcome(null, 0);
        }
        if (result.Action is HelpAction)
        {
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return new ParseOutcome(null, 0);
        }
        var options = ReadOptions(result);
        // The mode depends on the values, so the warnings come after reading. They change neither
        // the options nor the exit code.
        WarnAboutIdleOptions(result, ModeOf(options), error);
        return new ParseOutcome(options, 0);
    }

    /// <summary>
    /// ShowProgress is tested first and so wins over Headless: with both given the mode is
    /// ShowProgress, and --headless itself draws a warning, since its row holds Play.
    /// </summary>
    public static RunMode ModeOf(HostOptions options) =>
        options.ShowProgress ? RunMode.ShowProgress : options.Headless ? RunMode.Headless : RunMode.Window;

    private static void WarnAboutIdleOptions(ParseResult result, RunMode mode, TextWriter error)
    {
        // The flags overlap when the option has an effect: --window with --headless gives 1 & 2 =
        // 0 and warns, while --seed gives 3 & 2 = 2 and stays quiet. Implicit results come from
        // defaults and not from the player, so they are passed over.
        foreach (var (option, modes) in Modes)
            if ((modes & mode) == 0 && result.GetResult(option) is { Implicit: false })
                error.WriteLine($"warning: {option.Name} does nothing {Describe(mode)}; it is ignored.");
    }

    private static string Describe(RunMode mode) => mode switch
    {
        RunMode.Headless => "in a headless run",
        RunMode.ShowProgress => "with --show-progress",
        _ => "in a window",
    };

    /// <summary>
    /// Options left out come back as null or false, except the seed, which falls back to 1 like the
    /// default in HostOptions. RenderCheck needs GetResult as well, because its value is null both
    /// when it is absent and when it is given without a number.
    /// </summary>
    private static HostOptions ReadOptions(ParseResult r) => new()
    {
        Headless = r.GetValue(Headless),
        Autoplay = r.GetValue(Autoplay),
        Level = r.GetValue(Level),
        Levels = r.GetValue(Levels),
        MaxSeconds = r.GetValue(MaxSeconds),
        SaveDir = r.GetValue(SaveDir),
        Reset = r.GetValue(Reset),
        Seed = r.GetValue(Seed) ?? 1,
        Window = r.GetValue(Window),
        Fullscreen = r.GetValue(Fullscreen),
        Screenshot = r.GetValue(Screenshot),
        QuitAfter = r.GetValue(QuitAfter),
        RenderCheck = r.GetResult(RenderCheck) is null ? null : r.GetValue(RenderCheck) ?? 0,
        Stress = r.GetValue(Stress),
        ShowProgress = r.GetValue(ShowProgress),
        SkipSeconds = r.GetValue(SkipAheadSeconds),
        OpenSettings = r.GetValue(OpenSettings),
        Record = r.GetValue(Record),
        Replay = r.GetValue(Replay),
        Overview = r.GetValue(Overview),
        Graphics = r.GetValue(Graphics),
    };

    private static RootCommand BuildRoot()
    {
        var root = new RootCommand("Shardfront: mine diamonds, build an army and win four levels.");
        // Apart from what the library adds, options are registered only from Modes: one without a
        // row there would be unknown to the parser and its use an error.
        foreach (var (option, _) in Modes) root.Options.Add(option);
        return root;
    }

    /// <summary>
    /// Case is ignored, so LOW and low both give Low. The null after AddError is never used, since
    /// Parse stops on errors.
    /// </summary>
    private static GraphicsQuality? ParseGraphics(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (string.Equals(text, "low", StringComparison.OrdinalIgnoreCase)) return GraphicsQuality.Low;
        if (string.Equals(text, "high", StringComparison.OrdinalIgnoreCase)) return GraphicsQuality.High;
        result.AddError($"--graphics expects low or high; got '{text}'.");
        return null;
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
            // Finiteness is tested first because NaN <= 0 is false and would pass the next test,
            // as would positive infinity. For example, --quit-after 1e400 overflows to infinity
            // and is refused here; an int is always finite.
            if (!T.IsFinite(v)) r.AddError($"{option.Name} must be a finite number; got {r.Tokens[0].Value}.");
            else if (v <= T.Zero) r.AddError($"{option.Name} must be greater than 0; got {v}.");
        });
        return option;
    }

    private static Option<int?> WholeNumber(Option<int?> option)
    {
        ReadAsNumber(option);
        return option;
    }

    /// <summary>Adds a check of the option's text; <paramref name="problem"/> says what is wrong with it, or none.</summary>
    private static Option<string?> Checked(Option<string?> option, Func<string, string?> problem)
    {
        option.Validators.Add(r =>
        {
            // The problem text continues the option's name, so it must start with a verb and have
            // no full stop: a blank folder gives "--save-dir needs a folder name; got an empty
            // one." A missing value is left to the parser's own arity check.
            if (r.Tokens.Count == 1 && problem(r.Tokens[0].Value) is { } wrong) r.AddError($"{option.Name} {wrong}.");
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
        // Text beyond the int range fails to parse like any other bad number, so the message gives
        // the limits: --seed 3000000000 ends up there.
        string kind = typeof(T) == typeof(int) ? $"a whole number from {int.MinValue} to {int.MaxValue}" : "a number";
        option.CustomParser = r =>
        {
            // An option given without a number, which only RenderCheck's arity allows, is no error
            // here; the null becomes 0 in ReadOptions.
            if (r.Tokens.Count == 0) return null;
            var text = r.Tokens[0].Value;
            if (T.TryParse(text, CultureInfo.InvariantCulture, out var v)) return v;
            r.AddError($"{option.Name} expects {kind}; got '{text}'.");
            return null;
        };
    }

    /// <summary>
    /// Parses the token again with the same culture as ReadAsNumber, so a validator judges the
    /// number the option will get. False means there is no single convertible token, and value then
    /// holds nothing to judge.
    /// </summary>
    private static bool TryRead<T>(OptionResult result, out T value) where T : struct, INumber<T>
    {
        value = default;
        return result.Tokens.Count == 1 && T.TryParse(result.Tokens[0].Value, CultureInfo.InvariantCulture, out value);
    }
}
