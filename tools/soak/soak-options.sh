# Sourced by the soak scripts: reads their shared options and builds what they run. Before sourcing, a script sets
# `soak_name` (for messages) and `runs` (its default); afterwards it has `runs`, `seed`, `keep`, `configuration` and
# the `game` and `tool` command arrays. `--game DLL` runs a given game build instead of building one.
seed=$RANDOM
configuration=Release
build=1
keep=0
game_dll=
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs=$2; shift 2 ;;
    --seed) seed=$2; shift 2 ;;
    --configuration) configuration=$2; shift 2 ;;
    --no-build) build=0; shift ;;
    --keep) keep=1; shift ;;
    --game) game_dll=$2; build=0; shift 2 ;;
    *) echo "$soak_name: unknown option $1" >&2; exit 2 ;;
  esac
done
RANDOM=$seed

if [ "$build" -eq 1 ]; then
  dotnet build src/Reelfront.Desktop -c "$configuration" -nologo -v q >/dev/null
  dotnet build tools/Reelfront.Content -c "$configuration" -nologo -v q >/dev/null
fi
game=(dotnet "${game_dll:-src/Reelfront.Desktop/bin/$configuration/net10.0/reelfront.dll}" --headless)
tool=(dotnet "tools/Reelfront.Content/bin/$configuration/net10.0/reelfront-content.dll")
