#!/usr/bin/env bash
# Makes what a player installs from the one-file game built by scripts/publish.sh (x86_64 only):
#   stillwatch-VERSION-linux-x86_64.tar.gz  the executable and the game's page beside it, its
#                                           launcher (.desktop) and icon, a short README and the
#                                           licences of what it carries;
#   stillwatch_VERSION-1_amd64.deb          the same put in /usr/lib/stillwatch (the command in
#                                           /usr/games) and /usr/share, with its
#                                           AppStream metadata, a manual page, and as dependencies
#                                           the packages of the files the game really opens;
#   stillwatch-VERSION-linux-x86_64-symbols.tar.gz  the debug symbols, kept beside the release for
#                                           reading crash reports and not shipped in either.
# The dependencies are found by running the game on a virtual display under strace, through the
# main menu and a match, and asking dpkg whose files it opened and which programs it started;
# packages that another one of them depends on anyway are left out, as are the essential ones.
# Usage: scripts/package.sh [--executable FILE] [OUTPUT]    (OUTPUT is dist/ unless named; without
# --executable the game is published into out/stillwatch first)
set -euo pipefail
cd "$(dirname "$0")/.."

executable=""
if [ "${1:-}" = "--executable" ]; then
  executable=${2:?package.sh: --executable needs a file}
  shift 2
fi
dist=${1:-dist}
[ "$(uname -m)" = x86_64 ] || { echo "package.sh: the packages are made for x86_64, not $(uname -m)" >&2; exit 1; }
for tool in xvfb-run strace dpkg-deb dpkg-query dpkg-shlibdeps; do
  command -v "$tool" > /dev/null || { echo "package.sh: $tool is missing (bash scripts/install-deps.sh --packaging installs it)" >&2; exit 1; }
done
if [ -z "$executable" ]; then
  bash scripts/publish.sh src/Stillwatch.Desktop out/stillwatch
  executable=out/stillwatch/Stillwatch.Desktop
fi
[ -x "$executable" ] || { echo "package.sh: $executable is not an executable file" >&2; exit 1; }
executable=$(readlink -f "$executable")
shipped=$(dirname "$executable")
symbols=$shipped.symbols
[ -f "$shipped/page/index.html" ] || { echo "package.sh: the game's page is not beside $executable" >&2; exit 1; }

version=$(dotnet msbuild src/Stillwatch.Desktop -getProperty:Version -nologo)
case "$version" in '' | *[!0-9.]*) echo "package.sh: the project's version '$version' is not numbers and dots" >&2; exit 1 ;; esac
# Dated by the last commit, so the same source makes the same packages.
stamp=$(git log -1 --format=%ct 2> /dev/null || date +%s)
day=$(date -u -d "@$stamp" +%Y-%m-%d)
name=stillwatch-$version-linux-x86_64

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$dist"

# --- What the game opens and starts ---------------------------------------------------------
for scene in MainMenuScene GameScene; do
  # Its own data and cache folders, so the run neither reads nor leaves anything of the player's.
  XDG_CACHE_HOME=$work/cache xvfb-run -a -s "-screen 0 1280x720x24" \
    strace -f -qq -e trace=openat,execve,clone,clone3,fork,vfork -e signal=none -o "$work/trace.$scene" \
    "$executable" --scene "$scene" --frames 240 --data-dir "$work/data" > "$work/run.$scene.log" 2>&1 \
    || { cat "$work/run.$scene.log" >&2; echo "package.sh: the game did not run under strace" >&2; exit 1; }
done
# The paths the game's own threads opened, and the programs it started. A process that has called
# execve (other than the game itself) is another program, and so are its children: what they open
# belongs to that program's package, not to the game. Read twice: the first pass learns each
# process's parent, since a child's lines can come before its parent's clone returns.
awk '
  FNR == 1 { pass++; if (pass % 2 == 1) game[FILENAME] = $1 }
  pass % 2 == 1 {
    if ($0 ~ /(clone3?|v?fork)[(<].* = [0-9]+$/ || $0 ~ /<\.\.\. (clone3?|v?fork) resumed>.* = [0-9]+$/) parent[$NF] = $1
    if ($0 ~ /execve\(/ && $1 != game[FILENAME]) execed[$1] = 1
    next
  }
  function other(pid) {
    for (; pid != "" && pid != game[FILENAME]; pid = parent[pid]) if (execed[pid]) return 1
    return 0
  }
  # A call another thread interrupts is split in two lines: the path is on the first, the result on the second.
  /execve\(/ && / <unfinished \.\.\.>$/ { if (match($0, /execve\("[^"]+"/)) pending[$1] = substr($0, RSTART + 8, RLENGTH - 9); next }
  /<\.\.\. execve resumed>/ { if ($0 ~ / = 0$/ && $1 != game[FILENAME] && !other(parent[$1])) print pending[$1]; next }
  /execve\(/ {
    if ($1 != game[FILENAME] && !other(parent[$1]) && $0 ~ / = 0$/ && match($0, /execve\("[^"]+"/)) print substr($0, RSTART + 8, RLENGTH - 9)
    next
  }
  /openat\(/ && $0 ~ / = [0-9]+$/ && !other($1) && match($0, /"[^"]+"/) { print substr($0, RSTART + 1, RLENGTH - 2) }
' "$work"/trace.MainMenuScene "$work"/trace.MainMenuScene "$work"/trace.GameScene "$work"/trace.GameScene | grep -E '^/(usr|lib|lib64|bin|sbin)/' | sort -u > "$work/opened"
# dpkg knows each file by the path its package ships, which the merged /usr may have moved.
while read -r path; do
  [ -f "$path" ] || continue
  # A library name the loader was offered that is no library (the C library's linker script
  # libc.so, tried on the way to libc.so.6) was opened, not loaded.
  case "$path" in *.so | *.so.*) [ "$(head -c 4 "$path" | od -An -c | tr -d ' ')" = '177ELF' ] || continue ;; esac
  for candidate in "$path" "$(readlink -f "$path")"; do
    echo "$candidate"
    case "$candidate" in /usr/lib/* | /usr/bin/* | /usr/sbin/*) echo "${candidate#/usr}" ;; /lib/* | /bin/* | /sbin/*) echo "/usr$candidate" ;; esac
  done
done < "$work/opened" | sort -u > "$work/paths"
xargs -a "$work/paths" -d '\n' dpkg-query -S 2> /dev/null | sed -e 's/:.*//' -e 's/, /\n/g' | sed 's/:.*//' | sort -u > "$work/owners" || true
[ -s "$work/owners" ] || { echo "package.sh: dpkg owns none of the files the game opened" >&2; exit 1; }

# Left out: essential packages, and those another package of the list depends on, directly or
# through packages of the list (every alternative and provided name counted): the game's own needs
# stay named even where some long chain of other packages' dependencies would bring them. Of two
# that depend on each other, the first by name stays.
dpkg-query -W -f='${Package}\t${Essential}\t${Pre-Depends}, ${Depends}\t${Provides}\n' > "$work/installed"
awk -F '\t' '
  function names(list, out,   n, parts, i, nm) {
    n = split(list, parts, /[,|]/)
    for (i = 1; i <= n; i++) {
      nm = parts[i]; sub(/\(.*/, "", nm); gsub(/[ \t]/, "", nm); sub(/:.*/, "", nm)
      if (nm != "") out[nm] = 1
    }
  }
  FNR == NR {
    essential[$1] = ($2 == "yes"); deps[$1] = $3
    delete provided; names($4, provided)
    for (v in provided) providers[v] = providers[v] " " $1
    next
  }
  { wanted[$1] = 1 }
  END {
    for (p in wanted) {
      delete seen; delete queue; head = 0; tail = 0
      queue[tail++] = p; seen[p] = 1
      while (head < tail) {
        q = queue[head++]
        delete next_; names(deps[q], next_)
        for (d in next_) {
          split(providers[d], alt, " "); alt[0] = d
          for (a in alt) if ((alt[a] in wanted) && !(alt[a] in seen)) { seen[alt[a]] = 1; queue[tail++] = alt[a] }
        }
      }
      for (q in seen) if (q != p) below[p, q] = 1
    }
    for (p in wanted) {
      keep = !essential[p]
      for (q in wanted) if (q != p && below[q, p] && (!below[p, q] || q < p)) keep = 0
      if (keep) print p
    }
  }
' "$work/installed" "$work/owners" | sort > "$work/depends"
# The libraries the executable itself links to (the C library) with the oldest versions that have
# every symbol it calls, as dpkg-shlibdeps reads them; it wants a package's control file to stand in.
mkdir -p "$work/shlibs/debian"
printf 'Source: stillwatch\n\nPackage: stillwatch\nArchitecture: amd64\n' > "$work/shlibs/debian/control"
depends=$(cd "$work/shlibs" && dpkg-shlibdeps -O -e "$executable" 2> /dev/null | sed -n 's/^shlibs:Depends=//p')
for linked in $(echo "$depends" | tr ',|' '\n\n' | sed -e 's/(.*//' -e 's/ //g'); do
  sed -i "/^$linked\$/d" "$work/depends"
done
# For the others, a library package says in its shlibs file the oldest version its programs may be given.
while read -r package; do
  entry=$package
  shlibs=$(ls /var/lib/dpkg/info/"$package".shlibs /var/lib/dpkg/info/"$package":*.shlibs 2> /dev/null | head -n 1 || true)
  if [ -n "$shlibs" ]; then
    found=$(awk -v p="$package" '$1 != "udeb:" && $3 == p { $1 = ""; $2 = ""; sub(/^  /, ""); print; exit }' "$shlibs")
    [ -n "$found" ] && entry=$found
  fi
  depends=${depends:+$depends, }$entry
done < "$work/depends"

# --- The tarball ---------------------------------------------------------------------------------
licences() {
  mkdir -p "$1"
  cp packaging/licences/*.txt "$1/"
  # The runtime compiled into the executable, with the notices of what it carries in turn.
  local runtime
  runtime=$(ls -d "${NUGET_PACKAGES:-$HOME/.nuget/packages}"/microsoft.netcore.app.runtime.nativeaot.linux-x64/*/ | sort -V | tail -n 1)
  cp "$runtime/LICENSE.TXT" "$1/dotnet-runtime.txt"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$1/dotnet-runtime-third-party-notices.txt"
}
launcher() { awk -v exec="$1" '{ if ($0 == "Exec=@EXEC@") print "Exec=" exec; else print }' packaging/stillwatch.desktop; }
filled() { sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$day/g" "$1"; }

tree=$work/$name
mkdir -p "$tree"
install -m 755 "$executable" "$tree/stillwatch"
cp -r "$shipped/page" "$tree/page"
launcher stillwatch > "$tree/stillwatch.desktop"
install -m 644 packaging/stillwatch.svg "$tree/stillwatch.svg"
filled packaging/README.txt > "$tree/README.txt"
licences "$tree/licences"
chmod -R u=rwX,go=rX "$tree"
tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$stamp" -C "$work" -czf "$dist/$name.tar.gz" "$name"

# --- The Debian package --------------------------------------------------------------------------
root=$work/deb
doc=$root/usr/share/doc/stillwatch
# The executable opens its page from its own folder (the link's target): both live in
# /usr/lib/stillwatch, and the command is a link to it in /usr/games.
install -D -m 755 "$executable" "$root/usr/lib/stillwatch/stillwatch"
cp -r "$shipped/page" "$root/usr/lib/stillwatch/page"
mkdir -p "$root/usr/games"
ln -s ../lib/stillwatch/stillwatch "$root/usr/games/stillwatch"
mkdir -p "$root/usr/share/applications" "$root/usr/share/metainfo" "$root/usr/share/man/man6" "$doc"
launcher /usr/games/stillwatch > "$root/usr/share/applications/stillwatch.desktop"
install -D -m 644 packaging/stillwatch.svg "$root/usr/share/icons/hicolor/scalable/apps/stillwatch.svg"
filled packaging/stillwatch.metainfo.xml > "$root/usr/share/metainfo/games.stillwatch.Stillwatch.metainfo.xml"
filled packaging/stillwatch.6 | gzip -9n > "$root/usr/share/man/man6/stillwatch.6.gz"
cp packaging/copyright "$doc/copyright"
licences "$doc/licences"
{
  echo "stillwatch ($version-1) unstable; urgency=medium"
  echo
  echo "  * Built from $(git rev-parse --short HEAD 2> /dev/null || echo 'a source tree outside git')."
  echo
  echo " -- The Stillwatch developers <games@stillwatch.games>  $(date -u -R -d "@$stamp")"
} | gzip -9n > "$doc/changelog.Debian.gz"
find "$root" -type d -exec chmod 755 {} +
find "$root" -type f ! -path "$root/usr/lib/stillwatch/stillwatch" -exec chmod 644 {} +
find "$root" -exec touch -h -d "@$stamp" {} +
mkdir -p "$root/DEBIAN"
(cd "$root" && find usr -type f | sort | xargs md5sum) > "$root/DEBIAN/md5sums"
chmod 644 "$root/DEBIAN/md5sums"
cat > "$root/DEBIAN/control" << EOF
Package: stillwatch
Version: $version-1
Architecture: amd64
Maintainer: The Stillwatch developers <games@stillwatch.games>
Installed-Size: $(du -sk --exclude=DEBIAN "$root" | cut -f1)
Depends: $depends
Section: games
Priority: optional
Homepage: https://stillwatch.games/
Description: 3D race played as red light, green light
 At the far end of the field a watcher sings a phrase with its back turned:
 run. Then it turns to face the field: freeze. A runner still moving under
 the red light is shot. Steer your runner among the computer runners and
 reach the finish inside 60 seconds.
EOF
deb=$dist/stillwatch_${version}-1_amd64.deb
SOURCE_DATE_EPOCH=$stamp dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" > /dev/null

# --- The symbols, beside the release ---------------------------------------------------------------
if [ -d "$symbols" ]; then
  tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$stamp" -C "$symbols" -czf "$dist/$name-symbols.tar.gz" .
fi
echo "Made in $dist: $name.tar.gz, $(basename "$deb") and, when the build kept them, the symbols; the package depends on: $depends"
