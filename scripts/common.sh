# Shared set-up for run.sh and test.sh: system packages through apt, the .NET SDK, then NuGet restore.
# Sourced, not run.

OWLBOOK_ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"

# Packages the program needs at run time: OpenGL and X libraries for the window, libvlc for movies,
# PulseAudio client libraries for sound.
RUN_PACKAGES="libgl1 libgl1-mesa-dri libx11-6 libxcursor1 libxrandr2 libxinerama1 libxi6 libvlc5 vlc-plugin-base libpulse0 ca-certificates"
# Extra packages for the tests: a virtual display, a pointer robot, screenshots and a null sound sink.
TEST_PACKAGES="xvfb xauth xdotool imagemagick x11-utils pulseaudio pulseaudio-utils sox libsox-fmt-base"

say() { printf 'owlbook: %s\n' "$*" >&2; }

as_root() {
    if [ "$(id -u)" -eq 0 ]; then
        "$@"
    elif command -v sudo >/dev/null 2>&1; then
        sudo "$@"
    else
        return 127
    fi
}

ensure_packages() {
    local missing=""
    for p in "$@"; do
        dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing="$missing $p"
    done
    [ -z "$missing" ] && return 0
    if ! command -v apt-get >/dev/null 2>&1; then
        say "these system packages are missing and apt-get is not available:$missing"
        exit 1
    fi
    say "installing system packages:$missing"
    if ! as_root env DEBIAN_FRONTEND=noninteractive apt-get update -qq \
        || ! as_root env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends $missing; then
        if [ "$(id -u)" -ne 0 ] && ! command -v sudo >/dev/null 2>&1; then
            say "cannot install packages: not root and sudo is not available."
            say "ask an administrator to run: apt-get install$missing"
        else
            say "package installation failed; see the messages above."
        fi
        exit 1
    fi
}

ensure_dotnet() {
    if command -v dotnet >/dev/null 2>&1 && dotnet --list-sdks 2>/dev/null | grep -q '^10\.'; then
        return 0
    fi
    say ".NET SDK 10 not found; installing it from Microsoft's Debian package feed"
    ensure_packages wget ca-certificates
    local deb
    deb="$(mktemp --suffix=.deb)"
    if wget -q -O "$deb" "https://packages.microsoft.com/config/debian/12/packages-microsoft-prod.deb" \
        && as_root dpkg -i "$deb" >/dev/null \
        && as_root apt-get update -qq && as_root env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq dotnet-sdk-10.0; then
        rm -f "$deb"
        return 0
    fi
    rm -f "$deb"
    say "could not install the .NET 10 SDK; install it from https://dotnet.microsoft.com/download and try again."
    exit 1
}

export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1
export DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
