#!/usr/bin/env bash
# Draws every picture of README.md and docs/ again from the current sources, under a virtual display.
#
# Needs bash, the .NET 10 SDK and a virtual display: xvfb-run with Xvfb, xauth and Mesa's software OpenGL
# (Debian or Ubuntu: sudo apt-get install xvfb xauth libgl1-mesa-dri libglx-mesa0). No image tool: the
# game draws its pictures at 2560x1440 and halves them itself (--screenshot-scale 0.5), and the plots
# come from its own plot and sweep commands.
#
# Usage: docs/make-pictures.sh [NAME ...]
#   no names: every picture; otherwise only those named, for example: docs/make-pictures.sh garage run-day
#   docs/make-pictures.sh --list prints the names.
# Every picture is written to docs/NAME.png. Mesa draws in software, so all of them take a few minutes.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$root"

pictures=(garage run-day run-night settings buy-feedback quit-question shop-owned shop-short game-over-best
    garage-best race-ghost flight-lab flight-plot sweep)

if [[ "${1:-}" == "--list" ]]; then
    printf '%s\n' "${pictures[@]}"
    exit 0
fi

for tool in dotnet xvfb-run; do
    if ! command -v "$tool" > /dev/null; then
        echo "make-pictures: $tool is missing; this script needs the .NET 10 SDK and xvfb-run (xvfb, xauth, libgl1-mesa-dri, libglx-mesa0)." >&2
        exit 1
    fi
done

wanted=("$@")
if [[ ${#wanted[@]} -eq 0 ]]; then
    wanted=("${pictures[@]}")
fi

for name in "${wanted[@]}"; do
    if [[ " ${pictures[*]} " != *" $name "* ]]; then
        echo "make-pictures: no picture called '$name'; docs/make-pictures.sh --list names them." >&2
        exit 2
    fi
done

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

echo "building..."
dotnet build src/Roadloop --nologo -v quiet -clp:ErrorsOnly > "$work/build.log" || { cat "$work/build.log" >&2; exit 1; }
dotnet build tests/Roadloop.StoreWriter --nologo -v quiet -clp:ErrorsOnly > "$work/build.log" || { cat "$work/build.log" >&2; exit 1; }

# The game with its command-line options, headless or not as the options say.
game() {
    dotnet run --no-build --project src/Roadloop -- "$@"
}

# An empty progress folder of its own.
fresh() {
    local folder="$work/data-$1"
    rm -rf "$folder"
    mkdir -p "$folder"
    echo "$folder"
}

# Writes whole numbers into a progress folder's store: coins, cars bought.
progress() {
    dotnet run --no-build --project tests/Roadloop.StoreWriter -- set "$@" > /dev/null
}

# A progress folder holding a best run: a run with no steering, into an obstacle, played headless.
with_best_run() {
    local folder
    folder="$(fresh "$1")"
    printf '3 click Play Button\n' > "$work/best.input"
    game --headless --seed 1 --frames 300 --frame-time 0.1 --data-dir "$folder" --input-script "$work/best.input" > "$work/best.log" 2>&1 \
        || { cat "$work/best.log" >&2; exit 1; }
    grep -q '^run: ' "$work/best.log" || { echo "make-pictures: the run for the best run did not end" >&2; exit 1; }
    echo "$folder"
}

# shoot NAME FOLDER SCRIPT GAME-OPTIONS...: the window at 2560x1440, its last frame halved to docs/NAME.png.
shoot() {
    local name="$1" folder="$2" script="$3"
    shift 3
    printf '%b' "$script" > "$work/$name.input"
    xvfb-run -a -s "-screen 0 2560x1440x24" dotnet run --no-build --project src/Roadloop -- \
        --window 2560x1440 --screenshot "docs/$name.png" --screenshot-scale 0.5 \
        --data-dir "$folder" --input-script "$work/$name.input" "$@" > "$work/$name.log" 2>&1 \
        || { echo "make-pictures: $name failed:" >&2; cat "$work/$name.log" >&2; exit 1; }
}

# Settings: Down three times to Sound and Enter turns it off; seven more Downs reach steer left's key,
# which takes S, the other key of brake, so the two cells clash in red.
settings_script() {
    local script="3 click Settings Button\n10 tap Down\n12 tap Down\n14 tap Down\n16 tap Enter\n"
    for i in 0 1 2 3 4 5 6; do
        script+="$((20 + 2 * i)) tap Down\n"
    done
    echo "${script}40 tap Enter\n44 tap S\n"
}

draw() {
    local folder
    case "$1" in
        garage) shoot garage "$(fresh garage)" "" --seed 1 --frames 120 --frame-time 0.016667 ;;
        run-day) shoot run-day "$(fresh run-day)" "3 click Play Button\n" --seed 1 --frames 243 --frame-time 0.016667 ;;
        run-night) shoot run-night "$(fresh run-night)" "3 click Sky Button\n6 click Play Button\n" --seed 1 --frames 246 --frame-time 0.016667 ;;
        settings) shoot settings "$(fresh settings)" "$(settings_script)" --seed 1 --frames 60 --frame-time 0.016667 ;;
        buy-feedback) shoot buy-feedback "$(fresh buy)" "3 click Right Arrow\n8 click Buy Button\n" --seed 1 --frames 30 --frame-time 0.016667 ;;
        quit-question) shoot quit-question "$(fresh quit)" "60 tap Escape\n" --seed 1 --frames 80 --frame-time 0.016667 ;;
        shop-owned)
            folder="$(fresh shop-owned)"
            progress "$folder" coinCount 2500 Car1Bought 1
            shoot shop-owned "$folder" "3 click Right Arrow\n" --seed 1 --frames 40 --frame-time 0.016667 ;;
        shop-short)
            folder="$(fresh shop-short)"
            progress "$folder" coinCount 2500 Car1Bought 1
            shoot shop-short "$folder" "3 click Left Arrow\n" --seed 1 --frames 40 --frame-time 0.016667 ;;
        game-over-best)
            # Long frames (five fixed steps each) reach the game over within half a minute of game time; the advert shown
            # after it is closed.
            shoot game-over-best "$(fresh game-over)" "3 click Play Button\n290 click Close Button\n" --seed 1 --frames 300 --frame-time 0.1 ;;
        garage-best)
            folder="$(with_best_run garage-best)"
            shoot garage-best "$folder" "" --seed 1 --frames 120 --frame-time 0.016667 ;;
        race-ghost)
            folder="$(with_best_run race-ghost)"
            shoot race-ghost "$folder" "5 click Race Ghost Button\n70 press Right\n85 release Right\n" --seed 2 --frames 330 --frame-time 0.016667 ;;
        flight-lab) shoot flight-lab "$(fresh flight-lab)" "" --scene 2 --seed 2 --frames 400 --frame-time 0.016667 ;;
        flight-plot) game plot --out docs/flight-plot.png > "$work/plot.log" 2>&1 || { cat "$work/plot.log" >&2; exit 1; } ;;
        sweep)
            game sweep --laws pn,apn,ppn,zem --n 3:5:1 --seeds 100 --out "$work/sweep.csv" --plot docs/sweep.png > "$work/sweep.log" 2>&1 \
                || { cat "$work/sweep.log" >&2; exit 1; } ;;
    esac
    echo "docs/$1.png"
}

for name in "${wanted[@]}"; do
    draw "$name"
done
