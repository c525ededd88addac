#!/usr/bin/env bash
# Window smoke test: the fixture scene, the forest field, the home lessons, Runa's first meeting in Windbell
# Village, Runa's race continued from the title and the look gallery (every character template on one sheet,
# and a screenshot of every scene of the game under $out/scenes/) in a real window on a virtual display,
# each with a screenshot that must not be blank, and the one-line message when there is no display.
# Needs the Release build that `dotnet test -c Release` made. Exit 0 passed, 3 skipped, else failed.
set -euo pipefail
cd "$(dirname "$0")/.."

out=${WINDOW_SMOKE_OUT:-artifacts/window-smoke}
rm -rf "$out"
mkdir -p "$out"
dll=src/Emberhollow.Desktop/bin/Release/net10.0/Emberhollow.Desktop.dll
fixtures=tests/Emberhollow.Desktop.Tests/Fixtures
# The fewest distinct colours the saved frame must show: sky, ground, shapes, window and text are many more.
min_colours=${WINDOW_SMOKE_MIN_COLOURS:-6}
fail() { echo "window smoke: FAILED: $*" >&2; exit 1; }

[ -f "$dll" ] || fail "$dll is missing; build with dotnet test -c Release first"
if ! command -v Xvfb >/dev/null 2>&1; then
    echo "window smoke: skipped, Xvfb is not installed (apt-get install xvfb)"
    exit 3
fi

# No display: one line and exit code 1, never a crash.
set +e
message=$(env -u DISPLAY -u WAYLAND_DISPLAY timeout 60 dotnet "$dll" --frames 1 2>&1)
code=$?
set -e
[ "$code" -eq 1 ] || fail "without a display the program exited with $code, not 1: $message"
[ "$(printf '%s\n' "$message" | wc -l)" -eq 1 ] || fail "without a display it printed more than one line: $message"
echo "window smoke: no display -> $message"

# Our own virtual screen: Xvfb takes a free display number itself and writes it out; stopped on exit.
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$out/display" >"$out/xvfb.log" 2>&1 &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null || true' EXIT
for _ in $(seq 100); do [ -s "$out/display" ] && break; sleep 0.1; done
number=$(head -n 1 "$out/display" 2>/dev/null || true)
if [ -z "$number" ]; then
    # The machine's virtual display, not the game, failed: say so and leave the verdict to the tests.
    echo "window smoke: skipped, Xvfb did not start: $(head -c 300 "$out/xvfb.log" | tr '\n' ' ')"
    exit 3
fi

# Runs one scene in the window and checks its screenshot and its closing dump; prints the dump.
# Arguments: label, scene, frames, input script, then any extra environment assignments.
run_scene() {
    local label=$1 scene=$2 frames=$3 input=$4 code shot colours dump
    shift 4
    set +e
    env DISPLAY=":$number" "$@" timeout 120 dotnet "$dll" \
        --scene "$scene" --frames "$frames" --screenshot "$out/$label.png" --settings "$out/$label-settings.db" \
        --input "$input" --dump >"$out/$label-run.txt" 2>"$out/$label-messages.txt"
    code=$?
    set -e
    cat "$out/$label-messages.txt" >&2
    [ "$code" -eq 0 ] || fail "the $label run exited with $code (see $out/$label-messages.txt)"
    shot=$(grep '^screenshot: ' "$out/$label-run.txt" || true)
    [ -n "$shot" ] || fail "no screenshot of the $label run was saved"
    echo "window smoke: $label $shot" >&2
    colours=$(printf '%s\n' "$shot" | sed -n 's/.*(\([0-9]*\) colours.*/\1/p')
    [ "${colours:-0}" -ge "$min_colours" ] || fail "the $label screenshot shows only ${colours:-0} colours, fewer than $min_colours"
    dump=$(tail -n 1 "$out/$label-run.txt")
    echo "window smoke: $label $dump" >&2
    printf '%s' "$dump" | grep -q '"errors":0' || fail "the $label run logged errors"
    printf '%s' "$dump"
}

run_scene window-smoke WindowSmoke 60 "$fixtures/window-smoke.input" EMBERHOLLOW_ASSETS="$fixtures/assets" >/dev/null

# The look gallery: every character template in its idle pose on one sheet, kept as gallery.png.
run_scene gallery LookGallery 20 /dev/null >/dev/null

# The game's own forest field with its interface: walked in by a held touch, the minimap switched on.
dump=$(run_scene field Field_forest_1 90 .ci/field-smoke.input)
printf '%s' "$dump" | grep -q '"scene":"Field_forest_1"' || fail "the field run ended outside the field"

# The home's first lesson: the talk window speaking over the pot's window (frame 320) and over the
# spell-slot window (frame 1140), both windows moved clear of it.
dump=$(run_scene home-talk Room 320 .ci/home-lesson.input)
printf '%s' "$dump" | grep -q '"scene":"Room"' || fail "the home run ended outside the home"
run_scene home-spells Room 1140 .ci/home-lesson.input >/dev/null

# Windbell Village from a new game: she walks into Runa's garden, freezes the fire and reads on until Runa
# stands before her (the first duel's meeting), kept as village-duel.png.
dump=$(run_scene village-duel Field_village 640 .ci/village-duel.input)
printf '%s' "$dump" | grep -q '"scene":"Field_village"' || fail "the village run ended outside the village"

# Runa's race: the title continues the race-day autosave (.ci/race-day.save, put into the run's settings file
# with the consent ticked), she steps onto Runa's race spot, says yes and runs down the beach, kept as race.png.
command -v sqlite3 >/dev/null 2>&1 || fail "sqlite3 is missing (apt-get install sqlite3): the race run needs it for its settings file"
sqlite3 "$out/race-settings.db" <<'SQL'
CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, float_value REAL, text_value TEXT);
INSERT INTO settings (key, kind, int_value) VALUES ('privacypolicychecking2', 1, 1), ('privacypolicycheckingCheckingV', 1, 1);
INSERT INTO settings (key, kind, text_value) VALUES ('saveData_657', 3, trim(CAST(readfile('.ci/race-day.save') AS TEXT), char(10)));
SQL
dump=$(run_scene race Title 1140 .ci/race.input)
printf '%s' "$dump" | grep -q '"scene":"Field_village"' || fail "the race run ended outside the village"
printf '%s' "$dump" | grep -Eq '"switchesOn":\[([0-9]+,)*156[],]' || fail "the race run ended before the race began (switch 156 off)"

# The scenes of the gallery: a screenshot of every scene of the game as a player first sees it (past the fade-in;
# the title past its logo), each run without errors. The pictures stay under $out/scenes/ for the CI artifacts.
mkdir -p "$out/scenes"
: >"$out/scenes/none.input"
for file in assets/Scenes/*.scene.json; do
    scene=$(basename "$file" .scene.json)
    case "$scene" in
        Title|Language|Launch|"#Vell"|Information) frames=150 ;;
        *) frames=75 ;;
    esac
    set +e
    env DISPLAY=":$number" timeout 120 dotnet "$dll" --scene "$scene" --frames "$frames" \
        --screenshot "$out/scenes/$scene.png" --settings "$out/scenes/$scene-settings.db" \
        --input "$out/scenes/none.input" --dump >"$out/scenes/$scene-run.txt" 2>"$out/scenes/$scene-messages.txt"
    code=$?
    set -e
    [ "$code" -eq 0 ] || fail "the gallery run of $scene exited with $code (see $out/scenes/$scene-messages.txt)"
    shot=$(grep '^screenshot: ' "$out/scenes/$scene-run.txt" || true)
    [ -n "$shot" ] || fail "no screenshot of $scene was saved"
    colours=$(printf '%s\n' "$shot" | sed -n 's/.*(\([0-9]*\) colours.*/\1/p')
    [ "${colours:-0}" -ge 2 ] || fail "the screenshot of $scene is blank"
    tail -n 1 "$out/scenes/$scene-run.txt" | grep -q '"errors":0' || fail "the gallery run of $scene logged errors"
    echo "window smoke: scene $scene $shot" >&2
done
echo "window smoke: passed"
