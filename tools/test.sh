#!/usr/bin/env bash
# Formatting, then every test; arguments go to `dotnet test`. The last line is the total.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

dotnet tool restore >&2
dotnet csharpier check . >&2
dotnet build --verbosity quiet >&2

log=artifacts/test.log
status=0
DOTNET_CLI_UI_LANGUAGE=en dotnet test --no-build --blame-hang-timeout 10m --blame-hang-dump-type none \
  --results-directory artifacts/test-results "$@" 2>&1 | tee "$log" || status=$?

total() {
  { grep -E '^(Passed|Failed)!' "$log" || true; } | sed -E "s/.* $1: +([0-9]+).*/\1/" | awk '{ sum += $1 } END { print sum + 0 }'
}
echo "$(total Passed) passed, $(total Failed) failed"
exit $status
