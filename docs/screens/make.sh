#!/usr/bin/env bash
# Remakes the pictures of docs/screens: each is one run of the game that opens its screen the way a player
# gets there (--screen) and saves the window; then the strips of docs/screens/feel. Needs a display (or
# xvfb-run) and ImageMagick's convert and montage. `make.sh feel` remakes only the strips.
set -euo pipefail
part=${1:-all}
case "$part" in
  all | feel) ;;
  *) echo "usage: $0 [all|feel]" >&2; exit 2 ;;
esac
cd "$(dirname "$0")/../.."
out=docs/screens
dotnet build -c Release src/LaneRunner.Desktop >/dev/null
game() { dotnet run -c Release --no-build --project src/LaneRunner.Desktop -- "$@"; }
display() { if [ -n "${DISPLAY:-}" ]; then "$@"; else xvfb-run -a -s "-screen 0 1920x1200x24" "$@"; fi; }

# A player past the tutorial, with a few runs banked: the autopilot plays five minutes headless,
player=$(mktemp -d)
game --headless --autoplay --seconds 300 --seed 1 --data-dir "$player" >/dev/null
# and five minutes of the day's run, for its table and its button.
game --headless --autoplay --daily --seconds 300 --seed 1 --data-dir "$player" >/dev/null

shot() {
  local name=$1 frames=$2
  shift 2
  local dir
  dir=$(mktemp -d)
  cp -r "$player/." "$dir/"
  display dotnet run -c Release --no-build --project src/LaneRunner.Desktop -- \
    --seed 1 --data-dir "$dir" --frames "$frames" --screenshot "$dir/shot.png" "$@" >/dev/null
  convert "$dir/shot.png" -resize 50% "$out/$name.png"
  rm -rf "$dir"
}

if [ "$part" = all ]; then
  shot menu 60 --screen menu
  shot settings 90 --screen settings
  shot controls 120 --screen controls
  shot upgrades 90 --screen upgrades
  shot shop 120 --screen shop
  shot characters 150 --screen characters
  shot missions 90 --screen missions
  shot achievements 120 --screen achievements
  shot statistics 120 --screen statistics
  shot bestruns 120 --screen bestruns
  shot dailytable 120 --screen dailytable
  shot pause 240 --screen pause
  shot continue 340 --screen continue
  shot gameover 760 --screen gameover
  shot rateus 90 --screen rateus
  shot video 240 --screen video
  shot dailybonus 90 --screen dailybonus
  shot menu-landscape 60 --size 900x500 --screen menu

  # The session's first run played back, twenty seconds in (cut there, so it says it did not reach its end: code 4).
  dir=$(mktemp -d)
  display dotnet run -c Release --no-build --project src/LaneRunner.Desktop -- \
    --replay "$player/replays/run-0001.lrr" --frames 1300 --screenshot "$dir/shot.png" >/dev/null || [ $? -eq 4 ]
  convert "$dir/shot.png" -resize 50% "$out/replay.png"
  rm -rf "$dir"

  # The first run of a new player: the tutorial's first lesson, started with the keyboard.
  fresh=$(mktemp -d)
  display dotnet run -c Release --no-build --project src/LaneRunner.Desktop -- \
    --seed 1 --data-dir "$fresh" --frames 400 --screenshot "$fresh/shot.png" --screen tutorial >/dev/null
  convert "$fresh/shot.png" -resize 50% "$out/tutorial.png"
  rm -rf "$fresh"

  # Each theme ten seconds into a run kept in it, and the seven side by side. A picture asked for runs one
  # step a frame, so the pictures are the same on a loaded machine.
  mkdir -p "$out/themes"
  for theme in stone mug sand brick black snow ice; do
    shot "themes/$theme" 600 --autoplay --theme "$theme"
  done
  montage "$out"/themes/{stone,mug,sand,brick,black,snow,ice}.png -tile 7x -geometry +2+2 "$out/themes.png"
fi

# How the run looks: twelve frames around one moment of a run (--strip), one step a frame, joined into one
# picture. Frames apart per moment: enough to see it through (a jump lasts about 50 frames, a revive 120).
strip() {
  local name=$1 every=$2
  local dir
  dir=$(mktemp -d)
  cp -r "$player/." "$dir/"
  display dotnet run -c Release --no-build --project src/LaneRunner.Desktop -- \
    --seed 1 --data-dir "$dir" --strip "$name" --strip-every "$every" --screenshot "$dir/strip.png" >/dev/null
  montage "$dir"/strip-{01..12}.png -resize 33% -tile 6x2 -geometry +2+2 -depth 8 "$out/feel/$name.png"
  rm -rf "$dir"
}

mkdir -p "$out/feel"
strip lane 3
strip jump 4
strip slide 4
strip crash 4
strip revive 10
strip theme 8
strip speed15 3
strip speed34 3
strip sparkle 3
strip dust 3
strip magnet 3
strip pickup 4
rm -rf "$player"
echo "pictures written to $out"
