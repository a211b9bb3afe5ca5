/*
 * Builds the text printed for --help by setting fragments for the running system into one fixed
 * frame. For is the entry point: it places the parser's usage text first, then asks Files,
 * Environment and ManualPage for the parts that differ between Windows, macOS and other systems.
 * The paths, variables and exit codes are plain wording, not read from the code that uses them, so
 * a change there needs a matching edit here.
 */
namespace Ninefold.Desktop;

/// <summary>What --help prints: what the program is, its options, the files it keeps, what it reads from its environment, its exit codes and its keys.</summary>
internal static class HelpText
{
    /// <summary>
    /// An inserted fragment keeps its own line breaks and indentation, as interpolation does not
    /// indent its later lines. The holes therefore stand at the left margin, and Files and
    /// Environment bring their own indent. The text ends without a line break; the caller's
    /// WriteLine adds it.
    /// </summary>
    public static string For(DesktopSystem system, string version) => $"""
        Ninefold {version}: a single-player block puzzle on a nine-by-nine board.
        Drag pieces onto the board; full rows and columns clear, one point a cell.

        {OptionParser.Usage}

        files:
        {Files(system)}

        environment:
        {Environment(system)}

        exit codes:
          0  the game was closed, or another copy was already running on the data
             folder (its window is brought to the front)
          1  no window could be opened, no home folder or usable font was found,
             or the data folder cannot be used
          2  a bad option, a --data-dir that cannot be used, or a screenshot that
             could not be written

        keys: drag with the mouse, or pick a piece with 1, 2 or 3, move it with the
        arrows and place it with Enter; Esc or P pauses; F11 or Alt+Enter switches
        to fullscreen and back. {ManualPage(system)}
        """;

    /// <summary>
    /// The closing quotes stand two columns left of the text, so two spaces remain before each
    /// entry. The strings are raw and not interpolated, which lets backslashes, percent signs and
    /// $XDG_DATA_HOME print as written. The last arm takes whatever is neither Windows nor macOS.
    /// </summary>
    private static string Files(DesktopSystem system) => system switch
    {
        DesktopSystem.Windows => """
              %APPDATA%\Ninefold\        progress, records, statistics, the window's
                                         place
              %LOCALAPPDATA%\Ninefold\ninefold.log
                                         warnings and errors, rolled at 1 MB
              fonts\ beside the program  the fonts it draws with, looked for first;
                                         else the system's
            """,
        DesktopSystem.MacOS => """
              ~/Library/Application Support/Ninefold/
                                         progress, records, statistics, the window's
                                         place
              ~/Library/Logs/Ninefold/ninefold.log
                                         warnings and errors, rolled at 1 MB
              fonts/ beside the program  the fonts it draws with, looked for first;
                                         else the system's
            """,
        _ => """
              $XDG_DATA_HOME/Ninefold/   progress, records, statistics, the window's
                                         place (else ~/.local/share/Ninefold/)
              $XDG_STATE_HOME/Ninefold/ninefold.log
                                         warnings and errors, rolled at 1 MB (else
                                         ~/.local/state/Ninefold/ninefold.log)
              fonts/ beside the program, or ../share/ninefold/fonts/ from it
                                         the fonts it draws with, looked for first;
                                         else the system's, through fontconfig
            """,
    };

    /// <summary>
    /// Within this class the bare name Environment means this method, so System.Environment would
    /// have to be written in full.
    /// </summary>
    private static string Environment(DesktopSystem system) => system switch
    {
        DesktopSystem.Windows => """
              APPDATA, LOCALAPPDATA      where the data folder and the log are kept
            """,
        DesktopSystem.MacOS => """
              HOME                       the home folder the data folder and the log
                                         are in
            """,
        _ => """
              DISPLAY                    the X display the window opens on
              XDG_DATA_HOME              where the data folder is kept
              XDG_STATE_HOME             where the log is kept
              HOME                       the home folder both default to (else the
                                         account's own)
              LANG, LC_ALL               how numbers are written
            """,
    };

    /// <summary>
    /// Finishes the last line of the keys paragraph, so it returns a sentence without a line break.
    /// </summary>
    private static string ManualPage(DesktopSystem system) => system == DesktopSystem.Unix ? "More in ninefold(6)." : "More in the README.";
}
