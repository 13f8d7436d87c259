/*
 * Supplies the two texts the program prints about itself, the usage screen and the version string.
 * CommandLine.Run reads them once OptionParser has accepted the arguments, writes the chosen one
 * to standard output and returns exit code 0 without reaching GameRunner, so neither needs an
 * engine, a window or a data directory. The version is worked out from the assembly at each read,
 * while the usage text is a compile-time constant. That constant describes behaviour decided
 * elsewhere, in the option parser, the runner and the exit codes, so a change there has to be
 * carried over by hand.
 */
namespace Skyguard.App;

/// <summary>The text of --help and --version.</summary>
public static class HelpText
{
    public static string Version =>
        typeof(HelpText).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false) is [System.Reflection.AssemblyInformationalVersionAttribute v, ..]
            ? v.InformationalVersion.Split('+')[0]
            : typeof(HelpText).Assembly.GetName().Version?.ToString(3) ?? "0";

    /// <summary>
    /// In this raw literal the closing quotes' indentation is stripped from each line, and a text
    /// line indented less than that does not compile. The line break before the closing quotes is
    /// not part of the value, which is why CommandLine.Run adds a WriteLine after it. Backslashes
    /// and dollar signs print as typed, so \t here shows a backslash and a t. Nothing is
    /// interpolated: the 3 game seconds repeat GameRunner.OutcomeLingerSeconds, and exit codes 0, 1
    /// and 2 repeat Ok, UnexpectedError and BadUsage in CommandLine, so changing one of those
    /// leaves this text stale without a compile error.
    /// </summary>
    public const string Usage = """
        Usage: skyguard [options]
               skyguard prefs [--data-dir DIR]
               skyguard prefs get KEY [--data-dir DIR]

        Options:
          --scene NAME|POSITION   start in this scene, by name or by 0-based build list position (default: the first)
          --level N               play level N, as if chosen in the main menu
          --headless              run without a window or sound
          --frames N              stop after N frames
          --dt SECONDS            fixed frame time, from 0.001 to 0.1 (default: real time in a window, 1/60 headless)
          --seed N                seed of the game's random numbers (default: 1 headless, from the clock in a window)
          --data-dir DIR          keep prefs.json in DIR (default: $XDG_CONFIG_HOME/skyguard or ~/.config/skyguard);
                                  one running copy of the game at a time per directory
          --screenshot PATH.png   save the last frame as PNG (window only)
          --report PATH|-         write one JSON line at exit: scene, level, frames, gameSeconds, outcome, end, errors, seed, scenes, and the game's own fields (- is standard output)
          --autoplay[=MODE]       let the computer play: fight (the default) aims and fires, idle only starts the mission,
                                  human plays from what the screen shows, with a person's reaction time and aim, by the keys,
                                  revive holds fire until the revive offer and takes it, skip lets the level be lost and skips it for a video;
                                  started in a menu (as by default) it plays the whole game, menus and one level after another
          --ads KEY=V[,KEY=V]     simulated ad networks: fill (0-1, share of loads that fill), load (seconds a load takes),
                                  video (seconds a video lasts), closeearly (1: every ad is cut short); applied over
                                  ads.cfg in the data directory, one pair a line (default: fill=1,load=2,video=5,closeearly=0)
          --fullscreen            open the window full screen
          --geometry WxH          window size in pixels (headless: the screen size the game sees)
          --mute                  no sound
          --antialiasing MODE     smooth edges: off, 2x, 4x or auto (off on a software renderer, else 4x); kept for later runs
          --lighting MODE         surfaces lit per pixel, per vertex (cheaper, highlights a little softer) or auto (per vertex
                                  on a software renderer, else per pixel); kept for later runs
          --render-scale PERCENT  the 3D view's resolution, 25 to 100 percent of the window's, stretched over it (menus and
                                  controls stay sharp), or auto (full on a GPU; on a software renderer at most 960x640's pixels);
                                  kept for later runs
          --touch-controls MODE   on-screen touch controls: auto (the default: hidden while keys, the mouse's aim or a pad play,
                                  back at a touch in their place), always or never; kept for later runs
          --aim-assist on|off     the keys' and pad's aim slows near the lead mark (on by default); kept for later runs
          --record FILE           record the run as it goes (its options, stored preferences, frame times and raw input)
          --replay FILE           play a recording back, in the window at its pace or with --headless at full speed, from
                                  its recorded preferences in a fresh data directory (or in an empty --data-dir);
                                  the input is the recording's, Escape stops; says the frame where the game went another way
          --replay-speed N        a replay in the window goes N times the recorded pace (0.1 to 100)
          --verbose               echo the whole engine log to standard error (errors are always shown)
          --export-icons DIR      write the game's icon into DIR as PNG files (16 to 1024 pixels), skyguard.ico and skyguard.icns
          --help                  show this text (also -h)
          --version               show the version (also -V)

        Commands:
          prefs                   print the stored preferences, one "key<TAB>kind<TAB>value" line each, sorted by key
          prefs get KEY           print one stored value (0 for an integer never written)

        A run ends when the window closes, the game quits, --frames are done, or on Ctrl+C / SIGTERM.
        A headless run with --autoplay and no --frames ends 3 game seconds after the outcome is decided. A headless run
        with neither --frames nor --autoplay runs until the game itself quits.
        In prefs output, backslash, tab, line breaks and other control characters are escaped as \\, \t, \n, \r, \uXXXX.

        --data-dir, --report and --screenshot are checked before the first frame: a directory that cannot be
        written, or a file that cannot be, is bad usage.

        A run that logs an error keeps its recording in $XDG_STATE_HOME/skyguard (or ~/.local/state/skyguard) as
        crash-TIME.rec, the last five kept, and says where.

        Exit codes: 0 ok, 1 unexpected error, another copy already using the data directory, or a replay that went
        another way than its recording, 2 bad usage (a file that is not a recording included).
        """;
}
