#!/usr/bin/env bash
# Plays level 1 in the window as a returning player (the tutorial done, a bomb and a colour ball in stock)
# with the sound device pointed at a FIFO of its own that pace.py reads at real-time pace, clicks at the
# tower for 20 seconds (one shot with the colour ball, one with the bomb), prints the figures of the
# captured sound (analyse.py) and draws it as spectrogram.png.
# Needs an X display (DISPLAY), xdotool, python3 and a Release build of devviews (the program with --level).
#
# usage: bench/SoundCapture/capture.sh OUT_DIR
set -euo pipefail
out=$(mkdir -p "$1" && cd "$1" && pwd)
here=$(cd "$(dirname "$0")" && pwd)
program="$here/../../devviews/bin/Release/net10.0/CatCannon.DevViews"

# A private HOME whose ALSA configuration names this capture's own FIFO, so that captures can run at once.
home=$(mktemp -d)
fifo="$home/sound.fifo"
sed "s|@FIFO@|$fifo|" "$here/asoundrc" > "$home/.asoundrc"
mkfifo "$fifo"
rm -rf "$out/data"

# The card is hardware: the pacer runs at real-time priority where it may, so that a loaded machine does not
# make it late (which it would count as the program's drop-out).
rt=""
if command -v chrt > /dev/null && chrt -f 10 true 2> /dev/null; then rt="chrt -f 10"; fi
# The card waits for late samples as long as the program's device buffer lasts (15 ms: the system output's first buffer).
$rt python3 "$here/pace.py" "$fifo" "$out/capture.wav" 15 2> "$out/pace.log" &
pacer=$!
# The music starts with the level; it loops after 32 s, and the analysis needs its second loop whole.
HOME="$home" "$program" --data-dir "$out/data" --returning-player --level 1 --seed 1 --quit-after 60 > "$out/game.log" 2>&1 &
game=$!

window=$(xdotool search --sync --pid "$game" | head -1)
sleep 9   # the tower rises, play starts
start=$(date +%s.%N)
echo "clicks from $(date +%T.%N)" > "$out/clicks.log"
xdotool windowfocus --sync "$window" || true
for i in $(seq 1 16); do
    # The sixth shot is the colour ball (a long chain), the eleventh the bomb.
    key=""
    if [ "$i" -eq 6 ]; then key=c; fi
    if [ "$i" -eq 11 ]; then key=b; fi
    if [ -n "$key" ]; then xdotool keydown "$key" sleep 0.1 keyup "$key"; sleep 0.6; fi
    x=$((170 + RANDOM % 200)); y=$((380 + RANDOM % 220))
    xdotool mousemove --window "$window" "$x" "$y" mousedown 1 sleep 0.1 mouseup 1
    echo "$(date +%T.%N) $x $y $key" >> "$out/clicks.log"
    sleep 1.15
done
wait "$game" || true
wait "$pacer" || true
rm -rf "$home"
python3 "$here/analyse.py" "$out/capture.wav" 8 32 | tee "$out/figures.txt"
python3 "$here/frequency_plot.py" "$out/capture.wav" "$out/spectrogram.png" 8 32 | tee -a "$out/figures.txt"
