#!/usr/bin/env bash
# Smoke test of the desktop game in a real window under Xvfb (software GL through Mesa):
# it draws the test level, a replay moves the characters, keys move them, resizing keeps 16:9
# with bars, the settings file is followed, kept aside when broken and written by F11, the sound
# is recorded with --audio-out, F11 fills the display without a window manager, the level's buttons answer
# the mouse and the keys, every screen opens with its focus and Esc goes back, a scene that cannot be
# loaded leaves no black screen, a replay's end lets go of the keys, rebinding keeps the other keys,
# every label fits its frame, the fifth advert request shows the house card, and with no display it says
# how to run headless.
# Usage: bash .ci/checks/desktop-smoke.sh   (from anywhere; results in .ci/results/desktop-smoke/)
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")" && git rev-parse --show-toplevel)"
results="$root/.ci/results/desktop-smoke"
replay="$root/content/replays/desktop-smoke.replay"
mkdir -p "$results"
rm -rf "$results"/*.png "$results"/*.txt "$results"/*.wav "$results"/data-*

source "$root/.ci/lib/install-missing.sh"
install_missing Xvfb:xvfb xdotool:xdotool compare:imagemagick libgl1-mesa-dri libglx-mesa0

dotnet build "$root/src/Mirrorstep.Desktop" -v quiet -nologo
game="$root/src/Mirrorstep.Desktop/bin/Debug/net10.0/Mirrorstep.Desktop.dll"

# Xvfb picks a free display and writes its number to the descriptor we give it.
exec 3> >(cat >"$results/display.txt")
Xvfb -displayfd 3 -screen 0 1600x1000x24 -nolisten tcp >"$results/xvfb.log" 2>&1 &
xvfb=$!
game_pid=
cleanup() {
    [[ -n "$game_pid" ]] && kill "$game_pid" 2>/dev/null || true
    kill "$xvfb" 2>/dev/null || true
}
trap cleanup EXIT
for _ in $(seq 50); do
    [[ -s "$results/display.txt" ]] && break
    sleep 0.1
done
export DISPLAY=":$(head -n1 "$results/display.txt")"

passed=0
failed=0
pass() { echo "ok: $1"; passed=$((passed + 1)); }
fail() { echo "FAILED: $1"; failed=$((failed + 1)); }

# Each run keeps its saves and settings in a folder of its own, never the user's; run_game plays the
# test level (build index 67), which has characters to move, and run_scene the scene it is given.
run_game() {
    local name=$1
    shift
    run_scene "$name" 67 "$@"
}
run_scene() {
    local data="$results/data-$1" scene=$2
    shift 2
    mkdir -p "$data"
    (cd "$results" && timeout 120 dotnet "$game" --data-dir "$data" --scene "$scene" "$@")
}

# The length in seconds of a 48 kHz 16-bit stereo WAV file, from its header's data size.
wav_seconds() { od -An -tu4 -j40 -N4 "$1" | awk '{ printf "%.3f", $1 / 192000 }'; }

# Waits (up to 10 s) until the window of an earlier run has closed, so a search finds the new one.
no_game_window() {
    for _ in $(seq 100); do
        xdotool search --name '^Mirrorstep$' >/dev/null 2>&1 || return 0
        sleep 0.1
    done
}

# The brightest channel value in a region of an image, 0 when all of it is black.
brightest() { convert "$1" -crop "$2" +repage -format '%[max]' info:; }

# A screenshot of a window that has just closed waits for ever: every one is given a time limit.
# Waits (up to 30 s) until a window shows more than black: it maps before its first frame has run,
# and a key pressed and released by then is never seen.
wait_for_first_frame() {
    for _ in $(seq 150); do
        timeout 5 import -window "$1" "$results/waiting.png" 2>/dev/null \
            && [[ "$(brightest "$results/waiting.png" 1280x720+0+0)" != 0 ]] && return 0
        sleep 0.2
    done
}

# The level's first frame, and its frame after two seconds of the replay.
run_game first --exit-after 0 --screenshot first.png >"$results/first.txt" 2>&1 || true
run_game end --replay "$replay" --exit-after 2 --screenshot end.png --audio-out window.wav >"$results/end.txt" 2>&1 || true
if [[ -s "$results/first.png" && -s "$results/end.png" ]]; then
    colours=$(convert "$results/end.png" -format '%k' info:)
    size=$(convert "$results/end.png" -format '%wx%h' info:)
    changed=$(compare -metric AE "$results/first.png" "$results/end.png" null: 2>&1 || true)
    if [[ "$size" == 1280x720 && "$colours" -ge 4 ]]; then pass "the screenshot shows the level ($size, $colours colours)"; else fail "the screenshot looks blank ($size, $colours colours)"; fi
    if [[ "${changed%% *}" -gt 500 ]]; then pass "the replay moved the characters ($changed pixels changed)"; else fail "the replay's last frame is like the first ($changed pixels changed)"; fi
else
    fail "no screenshots were saved; see $results/first.txt and end.txt"
fi

# The same replay in the window ends where it ends headless.
headless_all=$(run_game headless --headless --replay "$replay" --exit-after 2 --audio-out headless.wav 2>/dev/null)
headless=$(grep '^frame ' <<<"$headless_all" || true)
windowed=$(grep '^frame ' "$results/end.txt" || true)
if [[ -n "$headless" && "$headless" == "$windowed" ]]; then pass "window and headless agree: $headless"; else fail "window ($windowed) and headless ($headless) differ"; fi

# --audio-out records the sound: headless exactly the two seconds of game time, in the window what
# played (or, with no sound device, what was mixed in real time).
headless_seconds=$(wav_seconds "$results/headless.wav" 2>/dev/null || echo 0)
if [[ "$headless_seconds" == 2.000 ]]; then pass "headless --audio-out wrote 2.000 s of sound"; else fail "headless --audio-out wrote $headless_seconds s of sound, not 2.000"; fi
window_seconds=$(wav_seconds "$results/window.wav" 2>/dev/null || echo 0)
if awk "BEGIN { exit !($window_seconds >= 1) }"; then pass "the window's --audio-out wrote $window_seconds s of sound"; else fail "the window's --audio-out wrote $window_seconds s of sound"; fi

# The settings file is followed from the first frame: fullscreen fills the 1600 × 1000 screen's width.
mkdir -p "$results/data-fullscreen"
echo '{ "fullscreen": true }' >"$results/data-fullscreen/settings.json"
run_game fullscreen --exit-after 0.5 --screenshot fullscreen.png >"$results/fullscreen.txt" 2>&1 || true
size=$(convert "$results/fullscreen.png" -format '%wx%h' info: 2>/dev/null || true)
if [[ "$size" == 1600x900 ]]; then pass "settings.json's fullscreen starts the game fullscreen"; else fail "settings.json's fullscreen gave a view of ${size:-nothing}"; fi

# A broken settings file is kept aside, said so on stderr, and the game runs on the defaults.
mkdir -p "$results/data-broken"
echo '{ "fullscreen": tru' >"$results/data-broken/settings.json"
if run_game broken --exit-after 0.5 >"$results/broken.txt" 2>&1 \
    && compgen -G "$results/data-broken/settings.json.unreadable-*" >/dev/null \
    && grep -q 'the default settings are used' "$results/broken.txt"; then
    pass "a broken settings file is kept aside and the game runs"
else
    fail "a broken settings file: see $results/broken.txt"
fi

# Keys sent to the window move the Player right, then a resize to a square keeps the view 16:9 between bars.
no_game_window
run_game keys --exit-after 4 >"$results/keys.txt" 2>&1 &
game_pid=$!
if window=$(timeout 60 xdotool search --sync --name '^Mirrorstep$' | head -n1); then
    xdotool windowfocus --sync "$window" 2>/dev/null || true
    wait_for_first_frame "$window"
    # Short of the spikes at x = 12, which would end the Player.
    xdotool keydown Right
    sleep 0.25
    xdotool keyup Right
    xdotool windowmove --sync "$window" 0 0 || true
    xdotool windowsize --sync "$window" 900 900 || true
    sleep 0.5
    timeout 20 import -window "$window" "$results/resized.png" || true
    xdotool key F11
    sleep 1
    import -window root "$results/fullscreen-toggled.png" || true
fi
wait "$game_pid" || true
game_pid=
player_x=$(sed -n 's/.*Player at (\([0-9.-]*\),.*/\1/p' "$results/keys.txt")
if [[ -n "$player_x" ]] && awk "BEGIN { exit !($player_x > 9) }"; then pass "the Right key moved the Player to x = $player_x"; else fail "the Right key did not move the Player (x = ${player_x:-?}); see $results/keys.txt"; fi
if [[ -s "$results/resized.png" && "$(convert "$results/resized.png" -format '%wx%h' info:)" == 900x900 ]]; then
    # The view is 900 × 506, from row 197 to row 703.
    bars="$(brightest "$results/resized.png" 900x190+0+0) $(brightest "$results/resized.png" 900x190+0+710)"
    view=$(brightest "$results/resized.png" 900x100+0+400)
    if [[ "$bars" == "0 0" && "$view" != 0 ]]; then pass "a square window shows the view between black bars"; else fail "a square window is not letterboxed (bars $bars, view $view)"; fi
else
    fail "no screenshot of the resized window"
fi
if grep -q '"fullscreen": true' "$results/data-keys/settings.json" 2>/dev/null; then pass "F11 is kept in settings.json"; else fail "F11 did not reach settings.json"; fi
# With no window manager to carry out fullscreen, the window covers the display itself: the view reaches its right edge.
if [[ -s "$results/fullscreen-toggled.png" && "$(brightest "$results/fullscreen-toggled.png" 200x800+1390+100)" != 0 ]]; then
    pass "F11 fills the display without a window manager"
else
    fail "F11 left the picture short of the display's edge; see $results/fullscreen-toggled.png"
fi

# The level's on-screen interface: a click on the pause button shows the pause menu with the focus on
# its first button, the arrow keys move the focus, and Enter presses it, resuming the game.
changed_in() { compare -metric AE -crop "$3" "$1" "$2" null: 2>&1 | cut -d' ' -f1 || true; }
no_game_window
run_game menus --exit-after 5 >"$results/menus.txt" 2>&1 &
game_pid=$!
if window=$(timeout 60 xdotool search --sync --name '^Mirrorstep$' | head -n1); then
    xdotool windowfocus --sync "$window" 2>/dev/null || true
    wait_for_first_frame "$window"
    sleep 0.5
    timeout 20 import -window "$window" "$results/playing.png" || true
    xdotool mousemove --window "$window" 1220 60 mousedown 1 sleep 0.1 mouseup 1
    sleep 0.5
    timeout 20 import -window "$window" "$results/paused.png" || true
    xdotool key Down
    sleep 0.3
    timeout 20 import -window "$window" "$results/focused.png" || true
    xdotool key Up
    sleep 0.3
    xdotool key Return
    sleep 0.5
    timeout 20 import -window "$window" "$results/resumed.png" || true
fi
wait "$game_pid" || true
game_pid=
menu=640x400+320+160
resume_button=240x80+520+270
if [[ -s "$results/resumed.png" ]]; then
    paused=$(changed_in "$results/playing.png" "$results/paused.png" "$menu")
    focused=$(changed_in "$results/paused.png" "$results/focused.png" "$resume_button")
    resumed=$(changed_in "$results/playing.png" "$results/resumed.png" "$menu")
    if [[ "$paused" -gt 5000 ]]; then pass "a click on the pause button shows the pause menu ($paused pixels)"; else fail "no pause menu after a click on the pause button ($paused pixels changed)"; fi
    if [[ "$focused" -gt 200 ]]; then pass "the Down key moves the focus off the first button"; else fail "the Down key left the focus where it was ($focused pixels changed)"; fi
    if [[ "$resumed" -lt 500 ]]; then pass "Enter, with no arrow pressed first, resumes from the pause menu"; else fail "Enter left the pause menu up ($resumed pixels differ from play)"; fi
else
    fail "no screenshots of the pause menu; see $results/menus.txt"
fi

# Runs the game in the window from a scene for a time, pressing the keys given, each after the pause
# before it (seconds:key, seconds:key:hold-seconds to hold it down, or seconds:click:x,y for a click at a
# point of the 1280 × 720 window), and saving a screenshot NAME-N.png
# after each; the run's summary line goes to NAME.txt. Options for the game may stand in $game_options.
game_options=()
play_keys() {
    local name=$1 scene=$2 seconds=$3 step=0 wait key hold
    shift 3
    no_game_window
    run_scene "$name" "$scene" --exit-after "$seconds" "${game_options[@]}" >"$results/$name.txt" 2>&1 &
    game_pid=$!
    if window=$(timeout 60 xdotool search --sync --name '^Mirrorstep$' | head -n1); then
        xdotool windowfocus --sync "$window" 2>/dev/null || true
        wait_for_first_frame "$window"
        for press in "$@"; do
            IFS=: read -r wait key hold <<<"$press"
            sleep "$wait"
            kill -0 "$game_pid" 2>/dev/null || break
            if [[ "$key" == click ]]; then
                xdotool mousemove --window "$window" "${hold%,*}" "${hold#*,}" mousedown 1 sleep 0.1 mouseup 1
            elif [[ -n "$hold" ]]; then
                xdotool keydown "$key" sleep "$hold" keyup "$key"
            else
                xdotool key "$key"
            fi
            step=$((step + 1))
            timeout 20 import -window "$window" "$results/$name-$step.png" || true
        done
    fi
    wait "$game_pid" || true
    game_pid=
}
scene_of() { sed -n 's/.*, scene \([0-9]*\) .*/\1/p' "$results/$1.txt"; }

# Every screen gives its first control the focus: Enter alone opens the main menu's cube, then presses
# Play, which leads to the chapter select.
play_keys focus 1 10 1:Return 1.5:Return 0.5:Shift
if [[ "$(scene_of focus)" == 2 ]]; then pass "Enter alone opens the cube and presses Play"; else fail "Enter, Enter on the main menu ended in scene $(scene_of focus), not the chapter select; see $results/focus-*.png"; fi

# Esc goes back where a Back button is: from a level select to the chapter select, and on to the main menu.
play_keys back 3 10 0.5:Escape 2:Escape 1.5:Shift
if [[ "$(scene_of back)" == 1 ]]; then pass "Esc goes back from a level select and from the chapter select"; else fail "Esc, Esc from the Azure level select ended in scene $(scene_of back), not the main menu; see $results/back-*.png"; fi

# A scene that cannot be loaded leaves no black screen: the dead-end check's button leads to a scene
# that does not exist, and the screen it was on comes back into view with the reason.
play_keys dead-end 70 8 0.3:Shift 0.2:Return 2:Shift
reason=$(changed_in "$results/dead-end-1.png" "$results/dead-end-3.png" 1280x40+0+680)
if [[ -s "$results/dead-end-3.png" && "$(brightest "$results/dead-end-3.png" 1280x600+0+0)" != 0 && "$(scene_of dead-end)" == 70 && "${reason:-0}" -gt 300 ]]; then
    pass "a scene that cannot be loaded brings the screen that asked back into view, with the reason"
else
    fail "a failed load left the screen dark, elsewhere or unexplained (scene $(scene_of dead-end), $reason pixels of reason); see $results/dead-end-3.png"
fi

# A replay's end lets go of the controls: the keys move the Player again, back from where the replay left it.
game_options=(--replay "$replay")
play_keys after-replay 67 8 3.5:Left:0.4
game_options=()
after_x=$(sed -n 's/.*Player at (\([0-9.-]*\),.*/\1/p' "$results/after-replay.txt")
replay_x=$(printf '%s' "$headless" | sed -n 's/.*Player at (\([0-9.-]*\),.*/\1/p')
if [[ -n "$after_x" && -n "$replay_x" ]] && awk "BEGIN { exit !($after_x < $replay_x - 0.3) }"; then
    pass "after the replay the Left key moved the Player from x = $replay_x to $after_x"
else
    fail "after the replay the keys did not move the Player (x = ${after_x:-?}, the replay left it at ${replay_x:-?}); see $results/after-replay.txt"
fi

# Rebinding on the options page: a key's button, then the new key, changes that one slot; Esc during a
# rebind cancels it and leaves the page open; the restart key is listed; "Reset to defaults" restores them.
# The buttons' centres, from the main menu's map: Left, Jump and Restart's first slots, Restart's second.
left_1=1069,272
jump_1=1069,360
restart_2=1184,448
reset=1052,520
open_options=(1:Return 1.5:Down 0.3:Return)
play_keys rebind 1 14 "${open_options[@]}" 1:click:$jump_1 0.3:k 0.3:click:$restart_2 0.3:t 0.3:click:$left_1 0.3:Escape 0.5:Shift
keys_of() { tr -d ' \n' <"$results/data-$1/settings.json" | grep -o "\"$2\":\[[^]]*\]"; }
kept=$(changed_in "$results/rebind-8.png" "$results/rebind-10.png" 400x400+480+200)
if [[ "$(keys_of rebind jump)" == '"jump":["K","Up"]' && "$(keys_of rebind restart)" == '"restart":["R","T"]' \
    && "$(keys_of rebind left)" == '"left":["Left","A"]' && "$(keys_of rebind pause)" == '"pause":["Escape",null]' && "${kept:-99999}" -lt 500 ]]; then
    pass "a rebind changes only its slot, the restart key can be rebound, and Esc cancels a rebind on the open page"
else
    fail "rebinding: jump $(keys_of rebind jump), restart $(keys_of rebind restart), left $(keys_of rebind left), pause $(keys_of rebind pause), page changed by $kept pixels after Esc; see $results/rebind-*.png"
fi
mkdir -p "$results/data-reset"
cp "$results/data-rebind/settings.json" "$results/data-reset/settings.json"
play_keys reset 1 10 "${open_options[@]}" 1:click:$reset 0.5:Shift
if [[ "$(keys_of reset jump)" == '"jump":["Space","Up"]' && "$(keys_of reset restart)" == '"restart":["R",null]' ]]; then
    pass "\"Reset to defaults\" gives every action its default keys back"
else
    fail "after \"Reset to defaults\": jump $(keys_of reset jump), restart $(keys_of reset restart); see $results/reset-*.png"
fi

# Adverts come on every fifth request, and the level-failed screen's buttons request one: five runs into
# the test level's spikes, each restarted with Enter, show the house card once, after the fifth; with
# adverts off, never. The card is told by the logo at its top, where the level shows nothing.
deaths=()
for _ in 1 2 3 4 5; do deaths+=(0.5:Right:1.2 1.5:Return); done
for adverts in true false; do
    mkdir -p "$results/data-adverts-$adverts"
    echo "{ \"adverts\": $adverts }" >"$results/data-adverts-$adverts/settings.json"
    play_keys "adverts-$adverts" 67 30 "${deaths[@]}" 1:Shift
done
card_in() { [[ -s "$1" && "$(brightest "$1" 400x70+440+20)" -gt 30000 ]]; }
if card_in "$results/adverts-true-11.png" && ! card_in "$results/adverts-true-8.png" \
    && [[ -s "$results/adverts-false-11.png" ]] && ! card_in "$results/adverts-false-11.png"; then
    pass "the fifth restart from the level-failed screen shows the house card, not the fourth, and none with adverts off"
else
    fail "adverts: the card is not where it belongs (after the fourth and fifth restart, and with adverts off); see $results/adverts-*.png"
fi

# Every label of every scene and panel, measured in the window's font, keeps its margin inside its frame.
no_game_window
if run_scene labels 67 --check-labels >"$results/labels.txt" 2>&1 && grep -q ', 0 labels do not fit' "$results/labels.txt"; then
    pass "every label fits its frame: $(tail -n1 "$results/labels.txt")"
else
    fail "labels that do not fit their frames: $(grep -c ' comes ' "$results/labels.txt"); see $results/labels.txt"
fi

# With no display at all the game says how to run headless and exits with 1.
set +e
message=$(cd "$results" && env -u DISPLAY -u WAYLAND_DISPLAY timeout 60 dotnet "$game" --data-dir "$results/data-nodisplay" 2>&1)
code=$?
set -e
if [[ $code == 1 && "$message" == *--headless* && "$message" != *"   at "* ]]; then pass "no display: exit 1 with a hint to use --headless"; else fail "no display: exit $code, said: $message"; fi

echo "desktop smoke: $passed passed, $failed failed"
((failed == 0))
