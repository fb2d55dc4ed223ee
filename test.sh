#!/usr/bin/env bash
# Checks the formatting, builds everything and runs every test suite; prints one summary line at the end.
# On a fresh machine it first installs what the tests need (Debian packages, the protocol peer's Node
# packages) and says so; where it cannot, it stops and names what is missing.
set -uo pipefail
cd "$(dirname "$0")"

say() { echo "test.sh: $*"; }
stop() { echo "test.sh: $*" >&2; exit 1; }
have() { command -v "$1" >/dev/null 2>&1; }
installed() { dpkg-query -W -f='${Status}' "$1" 2>/dev/null | grep -q 'install ok installed'; }

have dotnet || stop "the .NET 10 SDK is missing (no 'dotnet' on PATH); install it (https://dot.net) and run ./test.sh again."

# Commands the tests run, and the Debian package of each: the virtual display and its helpers for the
# window tests (xvfb-run, Xvfb, xauth, xdotool), Node for the protocol peer, and Python for the art scripts
# whose committed drawings a test compares with their output.
commands=(xvfb-run:xvfb Xvfb:xvfb xauth:xauth xdotool:xdotool node:nodejs npm:npm python3:python3)
# Libraries the window opens at run time (raylib loads them itself, so no linker reports them missing):
# X11 and its extensions, GL through libglvnd, and Mesa's GLX and software renderer for the virtual display.
libraries=(libx11-6 libx11-xcb1 libxcursor1 libxext6 libxi6 libxinerama1 libxrandr2 libxrender1 libxxf86vm1
  libgl1 libglx-mesa0 libgl1-mesa-dri)

missing() {
  local need=() pair
  for pair in "${commands[@]}"; do
    have "${pair%%:*}" || need+=("${pair#*:}")
  done
  if have dpkg-query; then
    local pkg
    for pkg in "${libraries[@]}"; do installed "$pkg" || need+=("$pkg"); done
  fi
  printf '%s\n' "${need[@]}" | awk 'NF && !seen[$0]++'
}

mapfile -t need < <(missing)
if [ ${#need[@]} -gt 0 ]; then
  hint="install them (on Debian or Ubuntu: sudo apt-get install ${need[*]}) and run ./test.sh again."
  have apt-get || stop "missing: ${need[*]}; this machine has no apt-get, so $hint"
  if [ "$(id -u)" -eq 0 ]; then
    as_root=()
  elif have sudo && { [ -t 0 ] || sudo -n true 2>/dev/null; }; then
    as_root=(sudo)
  else
    stop "missing: ${need[*]}; not root and no sudo, so they cannot be installed here: $hint"
  fi
  say "installing what the tests need: ${need[*]}"
  export DEBIAN_FRONTEND=noninteractive
  if ! "${as_root[@]}" apt-get update -qq || ! "${as_root[@]}" apt-get install -y -qq --no-install-recommends "${need[@]}"; then
    stop "apt-get could not install: ${need[*]}; $hint"
  fi
  mapfile -t still < <(missing)
  [ ${#still[@]} -eq 0 ] || stop "still missing after installing: ${still[*]}; $hint"
fi

# The protocol tests run a Node peer; its packages are installed here, once, before any test starts
# (several test assemblies use it at the same time). npm writes node_modules/.package-lock.json last,
# so a missing or older one means an unfinished or outdated install.
peer=tools/protocol-peer
if [ ! "$peer/node_modules/.package-lock.json" -nt "$peer/package-lock.json" ]; then
  say "installing the protocol peer's Node packages (npm ci in $peer)"
  (cd "$peer" && npm ci --no-audit --no-fund --loglevel=error) || stop "npm ci failed in $peer; see npm's message above."
fi

log=$(mktemp)
trap 'rm -f "$log"' EXIT

# The desktop tests need an X display; give them a virtual one when there is none.
runner=()
if [ -z "${DISPLAY:-}" ]; then
  runner=(xvfb-run -a -s "-screen 0 2048x2048x24")
fi

# The style gate: the code must already be formatted as .editorconfig states (whitespace, import order and
# the style rules set to warning). Both checks only read, so they run side by side after one restore.
say "checking the formatting (dotnet format whitespace and style)"
dotnet restore Skyfront.slnx -nologo -v q >/dev/null || stop "dotnet restore failed; run it alone to see why."
format_log=$(mktemp -d)
dotnet format whitespace Skyfront.slnx --no-restore --verify-no-changes >"$format_log/whitespace" 2>&1 &
whitespace=$!
dotnet format style Skyfront.slnx --no-restore --verify-no-changes --severity warn >"$format_log/style" 2>&1 &
style=$!
wait "$whitespace"; whitespace=$?
wait "$style"; style=$?
if [ "$whitespace" -ne 0 ] || [ "$style" -ne 0 ]; then
  cat "$format_log/whitespace" "$format_log/style" >&2
  rm -rf "$format_log"
  stop "the code is not formatted as .editorconfig states (the files are named above); run: dotnet format Skyfront.slnx"
fi
rm -rf "$format_log"

dotnet build Skyfront.slnx -c Release -nologo -v q -clp:ErrorsOnly || exit 1
# --quick leaves out the long runs (the autopilot over every level on Easy and Hard); CI runs everything.
filter=()
[ "${1:-}" = "--quick" ] && filter=(--filter "Category!=Long")
"${runner[@]}" dotnet test Skyfront.slnx -c Release --no-build -nologo "${filter[@]}" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

passed=$(grep -Eo 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -Eo 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
skipped=$(grep -Eo 'Skipped: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
echo "${passed} passed, ${failed} failed, ${skipped} skipped"
exit "$status"
