#!/usr/bin/env bash
# The players' release: builds it with release/build, unpacks the Linux archive into an empty folder
# and runs it with no .NET anywhere on its PATH under Xvfb (the intro shows; a level won by its
# replay writes the save into --data-dir), checks that the desktop entry and metainfo the install
# script puts in place pass their validators, and that the Windows folder holds the executable and
# the native libraries it loads, and runs it under Debian's Wine the same way. Results in
# .ci/results/release/.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")" && git rev-parse --show-toplevel)"
results="$root/.ci/results/release"
rm -rf "$results"
mkdir -p "$results"

source "$root/.ci/lib/install-missing.sh"
install_missing Xvfb:xvfb convert:imagemagick zip:zip desktop-file-validate:desktop-file-utils \
    appstreamcli:appstream "wine:wine wine64" libgl1-mesa-dri libglx-mesa0

passed=0
failed=0
pass() { echo "ok: $1"; passed=$((passed + 1)); }
fail() { echo "FAILED: $1"; failed=$((failed + 1)); }

bash "$root/release/build" >"$results/build.txt" 2>&1 || { cat "$results/build.txt"; fail "release/build failed"; exit 1; }
version=$(dotnet msbuild "$root/src/Mirrorstep.Desktop" -getProperty:Version -nologo)
out="$root/release/out"
linux="mirrorstep-$version-linux-x64"
windows="mirrorstep-$version-win-x64"
if [[ -s "$out/$linux.tar.gz" && -s "$out/$windows.zip" ]]; then
    pass "release/build made $linux.tar.gz and $windows.zip ($(du -k "$out/$linux.tar.gz" | cut -f1) KB, $(du -k "$out/$windows.zip" | cut -f1) KB)"
else
    fail "release/build left no archives named for version $version; see $results/build.txt"
fi

exec 3> >(cat >"$results/display.txt")
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp >"$results/xvfb.log" 2>&1 &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null || true' EXIT
for _ in $(seq 50); do
    [[ -s "$results/display.txt" ]] && break
    sleep 0.1
done
display=":$(head -n1 "$results/display.txt")"

# The archive alone, in an empty folder, with an environment that names no .NET at all.
unpacked="$results/unpacked"
mkdir -p "$unpacked" "$results/home"
tar -C "$unpacked" -xzf "$out/$linux.tar.gz"
game="$unpacked/$linux/Mirrorstep"
player() { (cd "$results" && timeout 120 env -i PATH=/nonexistent HOME="$results/home" DISPLAY="$display" "$game" "$@"); }

player --data-dir "$results/data" --exit-after 1 --screenshot intro.png >"$results/intro.txt" 2>&1 && code=0 || code=$?
colours=$(convert "$results/intro.png" -format '%k' info: 2>/dev/null || echo 0)
if [[ $code == 0 && "$colours" -ge 16 ]] && grep -q 'scene 0 "Intro"' "$results/intro.txt"; then
    pass "the unpacked archive shows the intro with no .NET on its PATH ($colours colours)"
else
    fail "the unpacked archive's intro: exit $code, $colours colours; see $results/intro.txt and intro.png"
fi

player --data-dir "$results/data" --scene 4 --replay "$unpacked/$linux/content/levels/azure/level-01.replay" --exit-after 12.5 \
    >"$results/level.txt" 2>&1 && code=0 || code=$?
if [[ $code == 0 && -s "$results/data/GameProgress.data" ]]; then
    pass "it wins Azure 1 by its replay in the window and writes the save into --data-dir"
else
    fail "Azure 1 from the archive: exit $code, save $(ls "$results/data" 2>/dev/null | tr '\n' ' '); see $results/level.txt"
fi

version_line=$(player --version 2>&1 | head -n1 || true)
if [[ "$version_line" == "Mirrorstep $version "* ]]; then pass "--version says $version_line"; else fail "--version said '$version_line', not $version"; fi

# The install script puts the entry, the metainfo and the icons in the user's XDG folders.
xdg="$results/xdg"
XDG_DATA_HOME="$xdg" "$unpacked/$linux/install" >"$results/install.txt" 2>&1 || true
entry=$(find "$xdg/applications" -name '*.desktop' 2>/dev/null | head -n1)
metainfo=$(find "$xdg/metainfo" -name '*.metainfo.xml' 2>/dev/null | head -n1)
icons=$(find "$xdg/icons/hicolor" -name '*.png' 2>/dev/null | wc -l)
if [[ -n "$entry" ]] && desktop-file-validate "$entry" >"$results/desktop-file-validate.txt" 2>&1 \
    && grep -q "^Exec=\"$unpacked/$linux/Mirrorstep\"$" "$entry"; then
    pass "the installed desktop entry passes desktop-file-validate and runs the unpacked game"
else
    fail "the desktop entry: see $results/desktop-file-validate.txt and $results/install.txt"
fi
if [[ -n "$metainfo" ]] && appstreamcli validate --no-net "$metainfo" >"$results/appstreamcli.txt" 2>&1; then
    pass "the installed metainfo passes appstreamcli validate"
else
    fail "the metainfo: see $results/appstreamcli.txt"
fi
if ((icons >= 8)); then pass "the icon is installed in $icons sizes"; else fail "only $icons icon sizes installed"; fi

# The Windows folder: the executable (a windowed one, with the game's icon), the runtime and the
# native libraries MonoGame loads.
missing=()
for file in Mirrorstep.exe Mirrorstep.Desktop.dll coreclr.dll hostfxr.dll SDL2.dll openal.dll content/build.txt licences/NOTICES.txt README.txt; do
    [[ -s "$out/$windows/$file" ]] || missing+=("$file")
done
if ((${#missing[@]} == 0)) && file "$out/$windows/Mirrorstep.exe" | grep -q '(GUI)'; then
    pass "the Windows folder holds a windowed Mirrorstep.exe, the runtime, SDL2.dll and openal.dll"
else
    fail "the Windows folder lacks ${missing[*]:-a windowed executable}"
fi

# The Windows folder under Wine, in a Wine folder of its own: the intro shows, and a level won writes the save.
export WINEPREFIX="$results/wine" WINEDEBUG=-all
windows_path() { printf 'Z:%s' "${1//\//\\}"; }
under_wine() { (cd "$results" && DISPLAY="$display" timeout 180 wine "$out/$windows/Mirrorstep.exe" "$@" 2>&1 | grep -v '^ALSA lib'); }
under_wine --data-dir "$(windows_path "$results/wine-data")" --exit-after 1 --screenshot "$(windows_path "$results/wine-intro.png")" \
    >"$results/wine-intro.txt" || true
colours=$(convert "$results/wine-intro.png" -format '%k' info: 2>/dev/null || echo 0)
if [[ "$colours" -ge 16 ]] && grep -q 'scene 0 "Intro"' "$results/wine-intro.txt"; then
    pass "Wine runs the Windows build: the intro shows ($colours colours)"
else
    fail "the Windows build under Wine: $colours colours; see $results/wine-intro.txt"
fi
under_wine --data-dir "$(windows_path "$results/wine-data")" --scene 4 --exit-after 12.5 \
    --replay "$(windows_path "$out/$windows/content/levels/azure/level-01.replay")" >"$results/wine-level.txt" || true
if [[ -s "$results/wine-data/GameProgress.data" ]] && grep -q 'scene 4 "Azure 1"' "$results/wine-level.txt"; then
    pass "under Wine it wins Azure 1 by its replay and writes the save into --data-dir"
else
    fail "Azure 1 under Wine wrote no save; see $results/wine-level.txt"
fi
wineserver -k 2>/dev/null || true

echo "release: $passed passed, $failed failed"
((failed == 0))
