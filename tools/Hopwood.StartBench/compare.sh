#!/usr/bin/env bash
# Start-up of the game against the bare window of this folder: process start to the first frame on screen,
# both drawing level 1's kind of frame for 60 frames on one virtual display, run in turn (game, bare,
# game, bare, ...) so that both see the same load on the machine; the best of the runs for each and their
# ratio. Both are built the same way: as `dotnet build -c Release` makes them, or with --release as
# self-contained ReadyToRun builds like the game's release build. The game keeps its synthesized sounds in
# the user's cache folder from one start to the next; with --cold every run of it starts without them, as
# the first start after an install does.
#   tools/Hopwood.StartBench/compare.sh [--release] [--cold] [RUNS]     (RUNS default 5; needs xvfb-run)
set -euo pipefail
cd "$(dirname "$0")/../.."
release=0
cold=0
while [ "${1:-}" = "--release" ] || [ "${1:-}" = "--cold" ]; do
  if [ "$1" = "--release" ]; then release=1; else cold=1; fi
  shift
done
runs="${1:-5}"
if [ "$release" = 1 ]; then
  out="$(mktemp -d)"
  trap 'rm -rf "$out"' EXIT
  dotnet publish src/Hopwood.Desktop -c Release -r linux-x64 --nologo -v q -o "$out/game" >/dev/null
  dotnet publish tools/Hopwood.StartBench -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true --nologo -v q -o "$out/bare" >/dev/null
  game="$out/game/hopwood"
  bare="$out/bare/hopwood-startbench"
else
  dotnet build -c Release --nologo -v q src/Hopwood.Desktop >/dev/null
  dotnet build -c Release --nologo -v q tools/Hopwood.StartBench >/dev/null
  game="dotnet src/Hopwood.Desktop/bin/Release/net10.0/hopwood.dll"
  bare="dotnet tools/Hopwood.StartBench/bin/Release/net10.0/hopwood-startbench.dll"
fi
export HOPWOOD_GAME="$game --level 1 --frames 60 --window 1280x720"
export HOPWOOD_BARE="$bare --frames 60 --window 1280x720"
export RUNS="$runs" COLD="$cold"
xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
  set -euo pipefail
  start() { grep -o "\"startMs\":[0-9.]*" | head -1 | cut -d: -f2; }
  games=(); bares=()
  for i in $(seq "$RUNS"); do
    # Only the sounds file of the game: the graphics driver keeps its compiled shaders in the same cache folder.
    if [ "$COLD" = 1 ]; then rm -f "${XDG_CACHE_HOME:-$HOME/.cache}/hopwood/sounds.cache"; fi
    g="$($HOPWOOD_GAME 2>/dev/null | tail -1 | start)"
    b="$($HOPWOOD_BARE 2>/dev/null | tail -1 | start)"
    echo "run $i: game ${g} ms, bare ${b} ms"
    games+=("$g"); bares+=("$b")
  done
  printf "%s\n" "${games[@]}" | sort -n | head -1 > /tmp/startbench.$$.g
  printf "%s\n" "${bares[@]}" | sort -n | head -1 > /tmp/startbench.$$.b
  awk -v runs="$RUNS" "NR==FNR { g = \$1; next } { printf \"best of %d: game %s ms, bare %s ms, ratio %.2f\n\", runs, g, \$1, g / \$1 }" /tmp/startbench.$$.g /tmp/startbench.$$.b
  rm -f /tmp/startbench.$$.g /tmp/startbench.$$.b
'
