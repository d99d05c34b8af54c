# Set-up shared by the commands of ./run, which gives it $root. Its chatter goes to standard error.

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

# Debian's names.
to_speak=(espeak-ng lame)
to_play=("${to_speak[@]}" zenity fonts-noto-cjk fonts-lxgw-wenkai libfontconfig1 libgl1 libgl1-mesa-dri libglx-mesa0
  libx11-6 libxext6 libxcursor1 libxi6 libxfixes3 libxrandr2 libxss1 libxtst6)
to_drive=(xvfb xdotool)
# A session bus and a secret store of the tests' own, for where the remembered login's key is kept.
to_test=(dbus-daemon gnome-keyring)

fail() {
  echo "run: $*" >&2
  exit 1
}

# Elsewhere than on Debian and its kin, the program itself says what it lacks.
install() {
  command -v dpkg-query >/dev/null || return 0
  local package installed missing=() as_root=()
  installed=$(dpkg-query -W -f '${Package} ${db:Status-Status}\n' "$@" 2>/dev/null || true)
  for package; do
    grep -qx "$package installed" <<<"$installed" || missing+=("$package")
  done
  [ ${#missing[@]} -gt 0 ] || return 0

  local advice="please install what is missing: sudo apt-get install ${missing[*]}"
  if [ "$(id -u)" -ne 0 ]; then
    sudo -n true 2>/dev/null || fail "$advice"
    as_root=(sudo -n)
  fi
  echo "run: installing ${missing[*]}" >&2
  "${as_root[@]}" apt-get update -qq >&2 </dev/null || true
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" \
    >&2 </dev/null || fail "$advice"
}

program() {
  echo "$root/artifacts/bin/${1##*/}/release/${1##*/}.dll"
}

build() {
  command -v dotnet >/dev/null || fail "please install the .NET 10 SDK"
  local stamp=$root/artifacts/${1##*/}.built lock
  mkdir -p "$root/artifacts"
  # Two commands started together (two players, say) build one at a time; the second then finds it done.
  exec {lock}>"$root/artifacts/build.lock"
  command -v flock >/dev/null && flock "$lock"
  if [ -f "$stamp" ] && [ -f "$(program "$1")" ] &&
    [ -z "$(find "$root/src" "$root/tools" "$root"/*.props "$root"/*.targets -newer "$stamp" -print -quit)" ]; then
    exec {lock}>&-
    return
  fi
  echo "run: building ${1##*/}" >&2
  # Stamped from before the build, so that an edit made meanwhile still counts as new.
  touch "$stamp.$$"
  local report
  report=$(dotnet build "$root/$1" --verbosity quiet 2>&1 </dev/null) || fail "the build failed:"$'\n'"$report"
  mv "$stamp.$$" "$stamp"
  exec {lock}>&-
}
