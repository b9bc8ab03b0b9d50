#!/usr/bin/env bash
# Makes folders that run without .NET, Node.js or the checkout:  scripts/publish.sh DIR [--target NAME]...
# Each target gets DIR/NAME; without --target, every one of them. Any system can make the folders of the others.
set -eo pipefail
source "$(dirname "${BASH_SOURCE[0]}")/setup.sh"

targets=(linux-x64 win-x64 osx-x64 osx-arm64)
usage="Usage: scripts/publish.sh DIR [--target NAME]..., where NAME is one of: ${targets[*]}"

out="" chosen=()
while [ $# -gt 0 ]; do
  case $1 in
    --target)
      [[ " ${targets[*]} " == *" ${2:-none} "* ]] || fail "$usage"
      chosen+=("$2")
      shift 2
      ;;
    -*) fail "$usage" ;;
    *)
      [ -z "$out" ] || fail "$usage"
      out=$1
      shift
      ;;
  esac
done
[ -n "$out" ] || fail "$usage"
[ ${#chosen[@]} -gt 0 ] || chosen=("${targets[@]}")
mkdir -p "$out"
out=$(cd "$out" && pwd)

set_up
# The content tool runs here, so it is built for this machine, and its output goes into every folder.
build tools/Pellanor.Content

# Usage: publish_to TARGET FOLDER [PROPERTY]...
publish_to() {
  local output
  # Each target has artifacts of its own, so that one target's build never stands in for another's. Our debug information
  # goes inside the assemblies, so that a player's log still names the lines of a fault, and the folder holds no debug files.
  output=$(cd "$root" && dotnet publish src/Pellanor --runtime "$1" --self-contained -p:PublishReadyToRun=true \
    -p:DebugType=embedded -p:ContentBuilt=true -p:ArtifactsPivots="release_$1" --output "$2" --verbosity quiet \
    -clp:NoSummary "${@:3}" 2>&1) ||
    fail "$output"
}

# Usage: write_icon OPTION FILE, where OPTION is the content tool's --ico or --icns.
write_icon() {
  mkdir -p "$(dirname "$2")"
  (cd "$root" && dotnet artifacts/bin/Pellanor.Content/debug/Pellanor.Content.dll app-icon "$1" "$2")
}

# Usage: make_bundle FOLDER: the application that a macOS player opens, with the game and the server inside.
make_bundle() {
  local contents="$1/Pellanor.app/Contents"
  write_icon --icns "$contents/Resources/Pellanor.icns"
  sed "s/@VERSION@/$(version)/g" "$root/scripts/Info.plist" >"$contents/Info.plist"
}

version() {
  sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props"
}

for target in "${chosen[@]}"; do
  echo "Publishing $target" >&2
  rm -rf "${out:?}/$target"
  case $target in
    osx-*)
      publish_to "$target" "$out/$target/Pellanor.app/Contents/MacOS"
      make_bundle "$out/$target"
      ;;
    win-*)
      write_icon --ico "$root/artifacts/obj/publish/Pellanor.ico"
      publish_to "$target" "$out/$target" -p:WindowsIcon="$root/artifacts/obj/publish/Pellanor.ico"
      ;;
    *) publish_to "$target" "$out/$target" ;;
  esac
  cp "$root/README.md" "$out/$target"
done
echo "The game of each system is in $out: ${chosen[*]}"
