/*
 * Turns the command line into one options object and refuses bad input with an ArgumentException
 * whose message is written for the user. DesktopOptions.Parse walks the arguments from left to
 * right; its local functions take an option's value by moving the loop's own index forward. Rules
 * that involve several options are checked after the loop, so they hold in whatever order the
 * options were typed. InjectedInput.Parse reads one entry of the --inject list and throws the same
 * exception type. A nullable property left null means the option was not given, which keeps "not
 * asked" apart from real values such as seed 0 or level 0.
 */
using System.Globalization;

namespace SwordRoad.Desktop;

/// <summary>What the program was asked to do on its command line.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// Null unless --data-dir was given; DataPaths.DataDirectory then falls back to the XDG folder
    /// or the home folder. An empty string would have the same effect there, so Parse refuses one.
    /// </summary>
    public string? DataDir { get; set; }
    public int? Seed { get; set; }
    /// <summary>
    /// Setting this also changes timing: FrameDelta becomes 1/60 second when no fixed delta was
    /// asked for.
    /// </summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>Frames to run before the screenshot is taken (with a fixed delta).</summary>
    public int? Frames { get; set; }
    /// <summary>Seconds each frame advances the game instead of the real time.</summary>
    public float? FixedDelta { get; set; }
    public bool Hidden { get; set; }
    /// <summary>
    /// Parse only notes the flag and reads on, so a bad argument elsewhere on the line still throws
    /// even with --help present.
    /// </summary>
    public bool Help { get; set; }
    /// <summary>Window size in pixels (overrides the remembered size).</summary>
    public int? Width { get; set; }
    /// <summary>
    /// Set together with Width by --size, so after Parse both are null or both lie between 64 and
    /// WindowSettings.MaxSize.
    /// </summary>
    public int? Height { get; set; }
    /// <summary>Show the renderer's demo scene instead of the game.</summary>
    public bool Demo { get; set; }
    /// <summary>Go straight into this level after start-up.</summary>
    public int? StartLevel { get; set; }
    /// <summary>With <see cref="StartLevel"/>: skip the roads and go to the level's duel.</summary>
    public bool StartAtBoss { get; set; }
    /// <summary>Show this screen of a level's end at the boss of the start level (saves in memory).</summary>
    public string? Result { get; set; }
    /// <summary>Open the weapon merge window with a prepared inventory (saves in memory).</summary>
    public string? Merge { get; set; }
    /// <summary>
    /// The view of the hero screen to open, one of EquipmentStarter.Views, or null when the screen
    /// was not asked for.
    /// </summary>
    public string? Equipment { get; set; }
    public int EquipmentWeapons { get; set; } = 100;
    /// <summary>Objects on the demo road (boxes and figures).</summary>
    public int DemoObjects { get; set; } = 40;
    /// <summary>Where the demo's transition cover opens (screen fractions from the bottom-left).</summary>
    public System.Numerics.Vector2? CoverCenter { get; set; }
    /// <summary>The demo cover's length (0 closed .. 2.5 open).</summary>
    public float? CoverLength { get; set; }
    /// <summary>Image effects for the demo camera.</summary>
    public List<string> Effects { get; } = new();
    /// <summary>Show the line-up of every figure instead of the game, optionally playing the named state.</summary>
    public bool Figures { get; set; }
    /// <summary>
    /// Stays null when --figures stands alone. The name is not compared with any list of states
    /// here.
    /// </summary>
    public string? FiguresState { get; set; }
    /// <summary>Print the frame-rate line after the given frames instead of playing.</summary>
    public bool Bench { get; set; }
    /// <summary>Write every frame's delta and input, with state hashes, to this file.</summary>
    public string? RecordPath { get; set; }
    /// <summary>Play this recording instead of the window's input, checking its state hashes.</summary>
    public string? ReplayPath { get; set; }
    /// <summary>Show the props instead of the game: "weapons", "weapons-lean" or "backdrop1".."backdrop5".</summary>
    public string? Props { get; set; }
    /// <summary>Keys pressed and taps made at given frames, for screenshots of what a player reaches by hand.</summary>
    public List<InjectedInput> Inject { get; } = new();

    /// <summary>
    /// Plain constant text: the defaults, ranges and screen names in it are typed by hand. Changing
    /// a default such as DemoObjects = 40, or adding a view to one of the starters, needs a
    /// matching edit here.
    /// </summary>
    public const string Usage =
        """
        Sword Road

        usage: SwordRoad [options]

          --data-dir DIR       keep saves, settings and the log in DIR
                               (default $XDG_DATA_HOME/sword-road, else ~/.local/share/sword-road)
          --seed N             seed the game's random numbers with N
          --screenshot FILE    run --frames frames with a fixed delta, save the last one as PNG, exit
          --frames N           frames to run for --screenshot or --bench (default 30), or to replay
          --fixed-delta S      advance the game S seconds per frame instead of the real time
          --hidden             render into an offscreen window
          --inject LIST        press keys or tap the screen at given frames, e.g.
                               Escape@90,tap:940:265@30 (tap X:Y on the 1080 x 1920 layout)
          --size WxH           window size in pixels, 64x64 to 16384x16384
                               (default: the remembered size, else 540x960)
          --objects N          objects on the demo road (default 40)
          --cover X,Y[,L]      the demo's transition cover: opening centre (fractions from the
                               bottom-left) and length (0 closed .. 2.5 open, default 0.9)
          --effects LIST       demo image effects, comma separated: fog, blur, motion, broken
          --bench              measure the frame rate of the scene shown and print it
          --record FILE        record every frame's real delta and input, with state hashes, to FILE
          --replay FILE        play a recording (its seed, saves, scene and input) and exit 0 when
                               every state hash matched, else 3 naming the first differing frame
          --demo               show the renderer's demo scene (every drawing path) instead of the game
          --figures [STATE]    show every figure in a row, playing STATE where a figure has it
          --props VIEW         show the props: weapons, weapons-lean, backdrop1 .. backdrop5
          --game               start the game (the default)
          --level N            go straight into level N (0..24) after start-up
          --duel N             go straight into level N's duel: its roads are skipped and the hero jumps to the boss
          --result SCREEN      show a level's end at the boss of level --level (default 2):
                               finalkill, win, levelup or defeat (saves stay in memory)
          --merge SCREEN       open the weapon merge window with a prepared inventory:
                               slots (three weapons picked) or success (merged; saves stay in memory)
          --equipment VIEW     open the hero screen with a full inventory: stats, list, detail or sale
                               (saves stay in memory); --weapons N sets the inventory's size (default 100)
          --help               show this text

        keys: mouse = touch, Escape = back, F11 = fullscreen; gamepad: stick or D-pad = swipes,
        A = attack and confirm, B = back, shoulders = defence, Start = pause
        """;

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a readable message on a bad one.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        // Options are written into this object as they are met, so a repeated option replaces its
        // earlier value, while Inject and Effects keep adding to their lists.
        var o = new DesktopOptions();
        // Value also advances i, so the loop's own step lands on the next option. With "--seed 7
        // --demo", i is 0 at --seed, Value moves it to 1, and the loop goes on at 2.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                // A following word that starts with two dashes counts as a missing value, so
                // "--record --bench" fails instead of recording to a file named "--bench". A
                // single dash passes, which lets "--seed -5" through.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{a} needs a value");
                // An empty folder or file name would quietly mean the default folder or no file at all.
                if (string.IsNullOrWhiteSpace(args[i + 1])) throw new ArgumentException($"{a} needs a value, not an empty one");
                // Returning the value and stepping over it happen together; without the step the
                // loop would read the value as an option and reject it.
                return args[++i];
            }
            int Int(int min)
            {
                string v = Value();
                // The minimum itself is accepted. A number too large for an int fails in TryParse
                // and gets the same message as text that is no number.
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min)
                    throw new ArgumentException($"{a} wants a whole number of at least {min}, not '{v}'");
                return n;
            }
            // Names must match exactly, case included, and the value is a separate argument:
            // "--seed=7" falls through to the unknown option error.
            switch (a)
            {
                case "--data-dir": o.DataDir = Value(); break;
                case "--seed":
                {
                    // Read without Int, whose message speaks of a minimum: a seed may be any int,
                    // negative ones included.
                    string v = Value();
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s))
                        throw new ArgumentException($"--seed wants a whole number, not '{v}'");
                    o.Seed = s;
                    break;
                }
                case "--screenshot": o.ScreenshotPath = Value(); break;
                case "--record": o.RecordPath = Value(); break;
                case "--replay": o.ReplayPath = Value(); break;
                // Only the number is checked here. Whether --frames is allowed depends on options
                // that may still follow, so that waits until after the loop.
                case "--frames": o.Frames = Int(1); break;
                case "--fixed-delta":
                {
                    string v = Value();
                    // Written as !(d > 0) rather than d <= 0 so that NaN is refused too, since
                    // every ordered comparison with NaN is false. Exactly 1 is accepted.
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float d) || !(d > 0) || d > 1)
                        throw new ArgumentException($"--fixed-delta wants seconds above 0 and at most 1, not '{v}'");
                    o.FixedDelta = d;
                    break;
                }
                case "--hidden": o.Hidden = true; break;
                case "--inject":
                    // Blank entries are dropped and spaces trimmed, so "Escape@90,
                    // tap:940:265@30," gives two inputs.
                    foreach (var e in Value().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                        o.Inject.Add(InjectedInput.Parse(e));
                    break;
                case "--help": case "-h": o.Help = true; break;
                case "--bench": o.Bench = true; break;
                // Clears only Demo, and the later of the two wins: "--demo --game" starts the
                // game, "--game --demo" the demo scene.
                case "--game": o.Demo = false; break;
                case "--demo": o.Demo = true; break;
                case "--level": o.StartLevel = Int(0); break;
                // Shares StartLevel with --level, so the later number wins, but StartAtBoss stays
                // set: "--duel 3 --level 5" means the duel of level 5.
                case "--duel": o.StartLevel = Int(0); o.StartAtBoss = true; break;
                case "--result":
                    o.Result = Value();
                    // The accepted names and those in the message come from the same list, so a
                    // screen added to ResultStarter is taken here without a change. Storing the
                    // value before this check does no harm, because the throw means the options
                    // are not returned.
                    if (!global::Game.Content.ResultStarter.Screens.Contains(o.Result))
                        throw new ArgumentException($"--result wants one of {string.Join(", ", global::Game.Content.ResultStarter.Screens)}, not '{o.Result}'");
                    break;
                case "--merge":
                    o.Merge = Value();
                    if (!global::Game.Content.MergeStarter.Screens.Contains(o.Merge))
                        throw new ArgumentException($"--merge wants one of {string.Join(", ", global::Game.Content.MergeStarter.Screens)}, not '{o.Merge}'");
                    break;
                case "--equipment":
                    o.Equipment = Value();
                    if (!global::Game.Content.EquipmentStarter.Views.Contains(o.Equipment))
                        throw new ArgumentException($"--equipment wants one of {string.Join(", ", global::Game.Content.EquipmentStarter.Views)}, not '{o.Equipment}'");
                    break;
                case "--weapons": o.EquipmentWeapons = Int(1); break;
                case "--figures":
                    o.Figures = true;
                    // The state is optional, so the next argument is looked at before Value is
                    // called, which would throw if there were none. "--figures --bench" leaves the
                    // state null and --bench is read as its own option.
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) o.FiguresState = Value();
                    break;
                case "--objects": o.DemoObjects = Int(1); break;
                case "--props":
                    o.Props = Value();
                    if (!global::Game.Content.PropsPreview.IsView(o.Props))
                        throw new ArgumentException($"--props wants one of {string.Join(", ", global::Game.Content.PropsPreview.Views)}, not '{o.Props}'");
                    break;
                case "--cover":
                {
                    string v = Value();
                    var parts = v.Split(',');
                    // Needs a starting value because the third part is parsed only when present;
                    // the 0 itself is not passed on, as CoverLength is set only for three parts.
                    float cl = 0;
                    // The count is tested first, which keeps parts[0] and parts[1] within the
                    // array. "0.5,0.25,1.2" gives the centre (0.5, 0.25) and length 1.2; "0.5"
                    // alone is refused before any number is read.
                    if (parts.Length is < 2 or > 3
                        || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float cx)
                        || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float cy)
                        || cx is < 0 or > 1 || cy is < 0 or > 1
                        || (parts.Length == 3 && (!float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out cl) || cl is < 0 or > 2.5f)))
                        throw new ArgumentException($"--cover wants X,Y fractions between 0 and 1 and an optional length up to 2.5, not '{v}'");
                    o.CoverCenter = new System.Numerics.Vector2(cx, cy);
                    if (parts.Length == 3) o.CoverLength = cl;
                    break;
                }
                case "--effects":
                    foreach (var e in Value().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    {
                        // Names are case-sensitive, and the list keeps them in the order typed,
                        // repeats included.
                        if (e is not ("fog" or "blur" or "motion" or "broken")) throw new ArgumentException($"unknown effect '{e}' (fog, blur, motion, broken)");
                        o.Effects.Add(e);
                    }
                    break;
                case "--size":
                {
                    string v = Value();
                    int x = v.IndexOf('x');
                    // Must come before the slices: it catches a missing x (-1), with which AsSpan
                    // would throw its own error, and an empty width (0). For "540x960" x is 3, so
                    // the width is read from the first three characters and the height from index
                    // 4 on.
                    if (x <= 0
                        || !int.TryParse(v.AsSpan(0, x), NumberStyles.Integer, CultureInfo.InvariantCulture, out int w)
                        || !int.TryParse(v.AsSpan(x + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int h)
                        || w < 64 || h < 64 || w > WindowSettings.MaxSize || h > WindowSettings.MaxSize)
                        throw new ArgumentException($"--size wants WIDTHxHEIGHT from 64x64 to {WindowSettings.MaxSize}x{WindowSettings.MaxSize}, not '{v}'");
                    o.Width = w; o.Height = h;
                    break;
                }
                // A stray word without dashes ends here too, as does a second value after an
                // option that takes one.
                default: throw new ArgumentException($"unknown option '{a}' (see --help)");
            }
        }
        if (o.Frames != null && o.ScreenshotPath == null && !o.Bench && o.ReplayPath == null)
            throw new ArgumentException("--frames goes with --screenshot, --bench or --replay");
        if (o.Inject.Count > 0 && o.ReplayPath != null)
            throw new ArgumentException("--inject goes with the game's own input, not with --replay");
        if (o.RecordPath != null && o.ReplayPath != null)
            throw new ArgumentException("--record and --replay do not go together");
        if ((o.Result != null || o.Merge != null) && (o.RecordPath != null || o.ReplayPath != null || o.Demo))
            throw new ArgumentException("--result and --merge show the game's own screen: they go with neither --record, --replay nor --demo");
        // Kept apart from the check above because --equipment also excludes --result and --merge,
        // which that check cannot express in one condition.
        if (o.Equipment != null && (o.RecordPath != null || o.ReplayPath != null || o.Demo || o.Result != null || o.Merge != null))
            throw new ArgumentException("--equipment shows the game's own screen: it goes with neither --record, --replay, --demo, --result nor --merge");
        return o;
    }

    /// <summary>The seconds each frame advances: fixed for screenshots and when asked, else null (real time).</summary>
    public float? FrameDelta => FixedDelta ?? (ScreenshotPath != null ? 1f / 60f : null);
}

/// <summary>A key pressed (down this frame, up the next) or a tap (down this frame, up the next) at a frame of the run.</summary>
public sealed record InjectedInput(int Frame, global::SwordRoad.Engine.Key? Key, System.Numerics.Vector2? Tap)
{
    /// <summary>
    /// The result has exactly one of Key and Tap set and the other null; the record's constructor
    /// does not enforce this. "Escape@90" gives the key at frame 90, "tap:940:265@30" the point
    /// (940, 265) at frame 30.
    /// </summary>
    public static InjectedInput Parse(string text)
    {
        int at = text.LastIndexOf('@');
        // Rejects a missing @ (-1) as well as nothing before it (0). Frames count from 1, so
        // "Escape@0" is refused.
        if (at <= 0 || !int.TryParse(text.AsSpan(at + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            throw new ArgumentException($"--inject wants KEY@FRAME or tap:X:Y@FRAME with a frame of at least 1, not '{text}'");
        string what = text[..at];
        if (what.StartsWith("tap:", StringComparison.Ordinal))
        {
            // Colons part the coordinates because the --inject list has already been split at its
            // commas.
            var xy = what[4..].Split(':');
            if (xy.Length != 2
                || !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                || !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                || x is < 0 or > 1080 || y is < 0 or > 1920)
                throw new ArgumentException($"--inject wants a tap inside the 1080 x 1920 layout, not '{text}'");
            return new InjectedInput(frame, null, new System.Numerics.Vector2(x, y));
        }
        // Enum.TryParse also accepts digits and turns them into a Key that may not exist;
        // IsDefined refuses those. Case matters, so "escape" is not taken for Escape.
        if (!Enum.TryParse(what, ignoreCase: false, out global::SwordRoad.Engine.Key key) || !Enum.IsDefined(key))
            throw new ArgumentException($"--inject: '{what}' is not a key the game knows");
        return new InjectedInput(frame, key, null);
    }
}
