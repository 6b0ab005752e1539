# Shared by the package scripts (sourced, not run): the version, read from Directory.Build.props, the project's names,
# and the steps every package takes: its documents, its file modes and dates, its md5sums and the .deb itself.

repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
packaging="$repo/packaging"

version=$(dotnet msbuild "$repo/src/Snake3D.Game/Snake3D.Game.csproj" -getProperty:Version)
# The project has no public home yet: these stand in the reserved .example domain until it has one.
homepage="https://snake3d.example/"
maintainer="Snake 3D developers <packages@snake3d.example>"
# The AppStream id and the names of the desktop entry and the icon: the home page's domain reversed, then the program.
domain=$(sed -E 's|^https?://([^/:]+).*|\1|' <<<"$homepage")
app_id="$(tr '.' '\n' <<<"$domain" | tac | paste -sd. -).Snake3D"
# Every file's date, the changelog's and the manual's: the last commit's, so the same commit builds the same packages.
export SOURCE_DATE_EPOCH="${SOURCE_DATE_EPOCH:-$(git -C "$repo" log -1 --format=%ct 2>/dev/null || date +%s)}"
release_date=$(date -u -d "@$SOURCE_DATE_EPOCH" +%Y-%m-%d)

# Where a package is built: $out, the folder for the .deb (the argument, else dist/), $work, a folder of its own that
# goes at exit, and $root, the tree the package installs.
package_folders() {
  out=$(realpath -m "${1:-$repo/dist}")
  work=$(mktemp -d)
  trap 'rm -rf "$work"' EXIT
  root="$work/root"
}

# The copyright file and a one-entry Debian changelog, in /usr/share/doc/PACKAGE.
package_docs() {
  local root=$1 name=$2 doc="$1/usr/share/doc/$2"
  install -d "$doc"
  install -m 644 "$packaging/copyright" "$doc/copyright"
  {
    echo "$name ($version) unstable; urgency=medium"
    echo
    echo "  * Snake 3D $version."
    echo
    echo " -- $maintainer  $(date -u -R -d "@$SOURCE_DATE_EPOCH")"
  } | gzip -9n >"$doc/changelog.gz"
}

# A manual page, gzipped as Debian keeps them.
install_man() {
  local page=$1 dest=$2
  install -d "$(dirname "$dest")"
  gzip -9n <"$page" >"$dest"
}

# Fills the control file's fields and builds ROOT into OUT/NAME_VERSION_amd64.deb, owned by root, dated by the commit.
build_deb() {
  local root=$1 out=$2 name=$3
  find "$root" -type d -exec chmod 755 {} +
  find "$root" -path "$root/DEBIAN" -prune -o -type f ! -perm -u+x -exec chmod 644 {} + -o -type f -perm -u+x -exec chmod 755 {} +
  local size
  size=$(du -sk --exclude=DEBIAN "$root" | cut -f1)
  sed -i "s|@VERSION@|$version|; s|@INSTALLED_SIZE@|$size|; s|@MAINTAINER@|$maintainer|; s|@HOMEPAGE@|$homepage|" "$root/DEBIAN/control"
  (cd "$root" && find . -path ./DEBIAN -prune -o -type f -printf '%P\0' | LC_ALL=C sort -z | xargs -0r md5sum) >"$root/DEBIAN/md5sums"
  chmod 644 "$root/DEBIAN/md5sums" "$root/DEBIAN/control"
  find "$root" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +
  mkdir -p "$out"
  dpkg-deb --root-owner-group -Zxz --build "$root" "$out/${name}_${version}_amd64.deb" >/dev/null
  echo "$out/${name}_${version}_amd64.deb: $(du -h "$out/${name}_${version}_amd64.deb" | cut -f1), $(($size / 1024)) MiB installed"
}

# The package that holds a library (by its soname) or a program on this machine, so a package built here depends on
# what this distribution calls it; else the package named after it in the runtime-needs file.
package_of() {
  local name=$1 named=$2 path candidate pkg
  if [[ "$name" == *.so* ]]; then
    path=$(ldconfig -p | awk -v n="$name" '$1 == n && /x86-64/ { print $NF; exit }')
  else
    path=$(command -v "$name" || true)
  fi
  # dpkg knows each file by the path its package gave, in /lib or in /usr/lib.
  for candidate in ${path:+"$path" "/usr$path" "${path#/usr}" "$(readlink -f "$path")" "$(readlink -f "$path" | sed 's|^/usr||')"}; do
    pkg=$(dpkg -S "$candidate" 2>/dev/null | head -n 1 | cut -d: -f1)
    [ -n "$pkg" ] && { echo "$pkg"; return 0; }
  done
  [ -n "$named" ] || { echo "packaging: $name is not on this machine, and no package is named for it" >&2; return 1; }
  echo "$named"
}

# A field of a runtime-needs file (Depends, Recommends) as a control file's list of packages.
needs() {
  local file=$1 field=$2 line alternatives alt pkgs
  grep -E "^$field:" "$file" | while read -r _ line; do
    pkgs=()
    IFS='|' read -ra alternatives <<<"$line"
    for alt in "${alternatives[@]}"; do
      read -r name named <<<"$alt"
      named=${named#(}
      pkgs+=("$(package_of "$name" "${named%)}")")
    done
    (IFS='|'; echo "${pkgs[*]}") | sed 's/|/ | /g'
  done | awk '!seen[$0]++' | paste -sd, - | sed 's/,/, /g'
}
