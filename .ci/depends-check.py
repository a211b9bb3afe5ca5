#!/usr/bin/env python3
"""Checks that a .deb's Depends bring every system library a run of its program loaded.

usage: depends-check.py DEB MAPS...

MAPS are copies of /proc/PID/maps taken while the program ran. Each shared library mapped there
belongs to a package of this machine (dpkg -S); that package must be one the Depends name, or one
they bring in through the installed packages' own Depends. Libraries of the package itself (raylib's,
under the unpacked folder) are not the system's and are left out.
"""
import re
import subprocess
import sys


def installed_packages():
    """Each installed package's dependencies (every alternative) and what it provides."""
    listing = subprocess.run(
        ["dpkg-query", "-W", "-f", "${db:Status-Status}\t${Package}\t${Pre-Depends}, ${Depends}\t${Provides}\n"],
        check=True, capture_output=True, text=True).stdout
    depends, providers = {}, {}
    for line in listing.splitlines():
        status, package, needs, provides = line.split("\t")
        if status != "installed":
            continue
        depends[package] = names(needs)
        for virtual in names(provides):
            providers.setdefault(virtual, set()).add(package)
    return depends, providers


def names(field):
    """The package names of a Depends-like field, alternatives included, versions and arches dropped."""
    return {re.split(r"[\s(:]", alternative.strip())[0]
            for clause in field.split(",") for alternative in clause.split("|") if alternative.strip()}


def brought_in(roots, depends, providers):
    reached, todo = set(), list(roots)
    while todo:
        name = todo.pop()
        for package in {name} | providers.get(name, set()):
            if package in depends and package not in reached:
                reached.add(package)
                todo.extend(depends[package])
    return reached


def owner(path):
    # Merged /usr: dpkg knows a library by the path its package shipped, with or without /usr.
    for candidate in (path, re.sub(r"^/usr", "", path), "/usr" + path):
        found = subprocess.run(["dpkg-query", "-S", candidate], capture_output=True, text=True)
        if found.returncode == 0:
            return found.stdout.split(":")[0].split(",")[0].strip()
    return None


def main(deb, maps):
    control = subprocess.run(["dpkg-deb", "-f", deb, "Depends"], check=True, capture_output=True, text=True).stdout
    depends, providers = installed_packages()
    reached = brought_in(names(control), depends, providers)
    libraries = set()
    for copy in maps:
        with open(copy) as lines:
            for line in lines:
                path = line.split(maxsplit=5)[5].strip() if len(line.split(maxsplit=5)) == 6 else ""
                if re.search(r"\.so(\.[0-9]+)*$", path) and "/ninefold/libraylib.so" not in path:
                    libraries.add(path)
    if not libraries:
        print("depends-check: no library was seen loaded; the maps are empty", file=sys.stderr)
        return 1
    faults = []
    for library in sorted(libraries):
        package = owner(library)
        if package is None:
            faults.append(f"{library} belongs to no installed package")
        elif package not in reached:
            faults.append(f"{library} comes from {package}, which the Depends do not bring")
    for fault in faults:
        print(f"depends-check: {fault}", file=sys.stderr)
    print(f"depends-check: {len(libraries)} libraries loaded, " + ("all brought by the Depends" if not faults else f"{len(faults)} not"))
    return 1 if faults else 0


if __name__ == "__main__":
    if len(sys.argv) < 3:
        print(__doc__, file=sys.stderr)
        sys.exit(2)
    sys.exit(main(sys.argv[1], sys.argv[2:]))
