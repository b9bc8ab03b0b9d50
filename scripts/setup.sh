# shellcheck shell=bash
# Sourced by the other scripts: installs what is missing, and builds.

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

fail() {
  echo "$*" >&2
  exit 1
}

# Each entry is a Debian package and why it is needed.
build_packages=("libfontconfig1:to draw text")
window_packages=("libgl1:OpenGL" "libgl1-mesa-dri:OpenGL drivers" "libxrandr2:the window" "libxinerama1:the window"
  "libxcursor1:the pointer" "libxi6:the pointer" "fonts-noto-cjk:Chinese, Japanese and Korean text")
test_packages=("xvfb:a window without a screen" "xauth:access to that window" "xdotool:real pointer and key events")
wine_packages=("wine:the Windows game on Linux" "wine64:the Windows game on Linux")

# Usage: set_up [PACKAGE:REASON]...
set_up() {
  command -v dotnet >/dev/null || fail "Pellanor needs the .NET 10 SDK. Install it, then run this again."
  command -v npm >/dev/null || fail "Pellanor needs Node.js and npm, which fetch its fonts and icons. Install them, then run this again."
  [ "$(uname -s)" = Linux ] || return 0

  local wanted=("${build_packages[@]}" "$@") missing=() entry
  if ! command -v dpkg-query >/dev/null; then
    [ -d "$root/artifacts" ] || printf 'If anything fails to start, install your system'\''s form of these packages:\n%s\n' \
      "$(printf '  %s\n' "${wanted[@]/:/: }")" >&2
    return 0
  fi

  for entry in "${wanted[@]}"; do
    [[ $(dpkg-query -W -f '${Status}' "${entry%%:*}" 2>/dev/null) == *'ok installed'* ]] || missing+=("$entry")
  done
  [ ${#missing[@]} -gt 0 ] || return 0

  local as_root=()
  [ "$(id -u)" = 0 ] || as_root=(sudo)
  echo "Installing system packages${as_root:+ through sudo}:" >&2
  printf '  %s\n' "${missing[@]/:/: }" >&2
  "${as_root[@]}" apt-get update -qq >&2 || echo "The package lists could not be updated; trying the ones at hand." >&2
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq -o DPkg::Lock::Timeout=300 "${missing[@]%%:*}" >/dev/null ||
    fail "Those packages could not be installed. Install them by hand, then run this again."
}

# Usage: build [PROJECT]. Without one, the whole solution. Prints only what went wrong.
build() {
  [ -d "$root/artifacts/content" ] || echo "Building Pellanor. The first time takes a few minutes." >&2
  local output
  output=$(cd "$root" && dotnet build "${1:-Pellanor.slnx}" --verbosity quiet -clp:NoSummary 2>&1) || fail "$output"
}

# Usage: run_built PROJECT_NAME [ARGUMENT]... Replaces this shell, so that signals reach the program.
run_built() {
  exec dotnet "$root/artifacts/bin/$1/debug/$1.dll" "${@:2}"
}

# Usage: run_with_display PROJECT_NAME [ARGUMENT]... Like run_built, on a display of its own where there is none.
run_with_display() {
  [ "$(uname -s)" = Linux ] && [ -z "${DISPLAY:-}" ] || run_built "$@"
  local number
  # The server picks a free number and reports it once it is ready.
  exec {server}< <(exec Xvfb -displayfd 1 -screen 0 1920x1080x24 -nolisten tcp 2>/dev/null)
  server_id=$!
  trap 'kill "$server_id"' EXIT
  read -r -u "$server" number || fail "Xvfb did not start."
  (DISPLAY=":$number" run_built "$@")
}
