#!/usr/bin/env bash
# Builds Owlbook and opens it in a window. Extra arguments go to the program (try --help).
set -euo pipefail
source "$(dirname "$0")/scripts/common.sh"
ensure_packages $RUN_PACKAGES
ensure_dotnet
cd "$OWLBOOK_ROOT"
dotnet build src/Owlbook.Desktop -c Release -nologo -v quiet
exec dotnet run --project src/Owlbook.Desktop -c Release --no-build -- "$@"
