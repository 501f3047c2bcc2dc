#!/usr/bin/env bash
# Builds everything and runs every test: the headless tests and the window tests on a private virtual
# display with a null sound sink, both started here and stopped on exit. Results go to test-output/.
set -euo pipefail
source "$(dirname "$0")/scripts/common.sh"
ensure_packages $RUN_PACKAGES $TEST_PACKAGES
ensure_dotnet
cd "$OWLBOOK_ROOT"

out="$OWLBOOK_ROOT/test-output"
export OWLBOOK_TEST_OUTPUT="$out"
rm -rf "$out"
mkdir -p "$out"
work="$(mktemp -d)"
xvfb_pid=""
pulse_pid=""
cleanup() {
    [ -n "$pulse_pid" ] && kill "$pulse_pid" 2>/dev/null || true
    [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
    wait 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT

# A private virtual display on the first free number.
for n in $(seq 91 120); do
    [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ] && continue
    Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp >"$out/xvfb.log" 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 1 50); do
        [ -e "/tmp/.X11-unix/X$n" ] && break
        sleep 0.1
    done
    if kill -0 "$xvfb_pid" 2>/dev/null && [ -e "/tmp/.X11-unix/X$n" ]; then
        export DISPLAY=":$n"
        break
    fi
    xvfb_pid=""
done
[ -n "${DISPLAY:-}" ] || { say "could not start a virtual display"; exit 1; }

# A paced null sound sink, so sounds and movies keep real time without a sound card.
export XDG_RUNTIME_DIR="$work/runtime"
mkdir -p "$XDG_RUNTIME_DIR" && chmod 700 "$XDG_RUNTIME_DIR"
cat >"$work/default.pa" <<'PA'
load-module module-native-protocol-unix
load-module module-null-sink sink_name=nullsink rate=48000
set-default-sink nullsink
PA
pulseaudio -n --daemonize=no --exit-idle-time=-1 --disable-shm=true -F "$work/default.pa" >"$out/pulseaudio.log" 2>&1 &
pulse_pid=$!
for _ in $(seq 1 50); do
    pactl info >/dev/null 2>&1 && break
    sleep 0.1
done
pactl info >/dev/null 2>&1 || say "null sound sink did not start; sound tests will see no device"

dotnet build Owlbook.slnx -nologo -v quiet
# One project at a time: the window, sound and movie tests measure real time and share one display.
dotnet test Owlbook.slnx --no-build -nologo -m:1 --logger "console;verbosity=normal" --results-directory "$out/results" \
    -- RunConfiguration.TestSessionTimeout=3000000
