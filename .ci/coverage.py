"""Prints line and branch coverage per assembly from the Cobertura files of one test run.

Usage: coverage.py RESULTS_DIR. Every coverage.cobertura.xml below RESULTS_DIR is read; a line or branch
that any test project covered counts as covered, so an assembly tested by several projects is counted once.
Test assemblies and the shared test support are left out. A figure only: the exit code is always 0.
"""
import glob
import os
import re
import sys
import xml.etree.ElementTree as ET

LEFT_OUT = re.compile(r"(\.Tests|TestSupport|Replay)$")
CONDITION = re.compile(r"\((\d+)/(\d+)\)")


def main(results):
    lines = {}      # (assembly, file, line) -> covered
    branches = {}   # (assembly, file, line) -> (covered, total)
    for path in glob.glob(os.path.join(results, "**", "coverage.cobertura.xml"), recursive=True):
        for package in ET.parse(path).getroot().iter("package"):
            assembly = package.get("name", "")
            if LEFT_OUT.search(assembly):
                continue
            for cls in package.iter("class"):
                source = cls.get("filename", "")
                for line in cls.iter("line"):
                    key = (assembly, source, line.get("number"))
                    lines[key] = lines.get(key, False) or int(line.get("hits", "0")) > 0
                    found = CONDITION.search(line.get("condition-coverage", ""))
                    if line.get("branch") == "True" and found:
                        covered, total = int(found.group(1)), int(found.group(2))
                        before = branches.get(key, (0, total))
                        branches[key] = (max(before[0], covered), max(before[1], total))
    if not lines:
        print("coverage: no coverage files were written")
        return
    print("coverage (line, branch) per assembly:")
    for assembly in sorted({key[0] for key in lines}):
        line_keys = [k for k in lines if k[0] == assembly]
        covered_lines = sum(1 for k in line_keys if lines[k])
        branch_values = [v for k, v in branches.items() if k[0] == assembly]
        covered_branches = sum(v[0] for v in branch_values)
        all_branches = sum(v[1] for v in branch_values)
        branch_text = f"{100.0 * covered_branches / all_branches:5.1f} %" if all_branches else "    -  "
        print(f"  {assembly:<28} lines {100.0 * covered_lines / len(line_keys):5.1f} % of {len(line_keys):>6}"
              f"   branches {branch_text} of {all_branches:>6}")


if __name__ == "__main__":
    main(sys.argv[1] if len(sys.argv) > 1 else ".")
