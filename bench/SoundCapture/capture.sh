#!/usr/bin/env bash
# Plays level 1 in the window with the sound device pointed at a FIFO that pace.py reads at real-time
# pace, clicks at the tower for 20 seconds, and prints the figures of the captured sound (analyse.py).
# Needs an X display (DISPLAY), xdotool, python3 and a Release build of devviews (the program with --level).
#
# usage: bench/SoundCapture/capture.sh OUT_DIR
set -euo pipefail
out=$(mkdir -p "$1" && cd "$1" && pwd)
here=$(cd "$(dirname "$0")" && pwd)
program="$here/../../devviews/bin/Release/net10.0/CatCannon.DevViews"
fifo=/tmp/catcannon-sound.fifo   # named in asoundrc

home=$(mktemp -d)
cp "$here/asoundrc" "$home/.asoundrc"
rm -f "$fifo"
mkfifo "$fifo"
rm -rf "$out/data"

python3 "$here/pace.py" "$fifo" "$out/capture.wav" 2> "$out/pace.log" &
pacer=$!
# The music starts with the level; it loops after 32 s, and the analysis needs its second loop whole.
HOME="$home" "$program" --data-dir "$out/data" --level 1 --seed 1 --quit-after 60 > "$out/game.log" 2>&1 &
game=$!

window=$(xdotool search --sync --pid "$game" | head -1)
sleep 9   # the tower rises, play starts
start=$(date +%s.%N)
echo "clicks from $(date +%T.%N)" > "$out/clicks.log"
for i in $(seq 1 16); do
    x=$((170 + RANDOM % 200)); y=$((380 + RANDOM % 220))
    xdotool mousemove --window "$window" "$x" "$y" mousedown 1 sleep 0.1 mouseup 1
    echo "$(date +%T.%N) $x $y" >> "$out/clicks.log"
    sleep 1.15
done
wait "$game" || true
wait "$pacer" || true
rm -f "$fifo"
rm -rf "$home"
python3 "$here/analyse.py" "$out/capture.wav" 8 32 | tee "$out/figures.txt"
