#!/usr/bin/env bash
# Builds and runs every test. The last line is "N passed, N failed".
set -uo pipefail
cd "$(dirname "$0")"

results=$(mktemp -d)
xvfb_pid=""
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; rm -rf "$results"; }
trap cleanup EXIT

# Window tests need a display: use the desktop's, or a virtual screen when Xvfb is installed.
if [ -z "${DISPLAY:-}" ] && command -v Xvfb >/dev/null 2>&1; then
  for n in 97 98 99 96 95; do
    if [ ! -e "/tmp/.X11-unix/X$n" ]; then
      Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
      xvfb_pid=$!
      for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
      export DISPLAY=":$n"
      break
    fi
  done
fi
[ -z "${DISPLAY:-}" ] && echo "No display and no Xvfb: window tests will be skipped (apt-get install xvfb libgl1-mesa-dri)."

if ! dotnet build Harborline.slnx -c Release -nologo -v quiet -clp:ErrorsOnly; then
  echo "The build failed."
  echo "0 passed, 1 failed"
  exit 1
fi

dotnet test Harborline.slnx -c Release --no-build -nologo -v quiet \
  --logger "trx" --logger "console;verbosity=minimal" --results-directory "$results"
status=$?

passed=0; failed=0
for f in "$results"/*.trx; do
  [ -e "$f" ] || continue
  p=$(grep -o '<UnitTestResult [^>]*outcome="Passed"' "$f" | wc -l)
  x=$(grep -o '<UnitTestResult [^>]*outcome="Failed"' "$f" | wc -l)
  passed=$((passed + p)); failed=$((failed + x))
done
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; echo "The test run failed before reporting its results."; fi
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ]
