#!/usr/bin/env python3
"""Writes the season pass tables (rewards, missions) and the rebate tables (rounds, ticket missions) into assets/xml and assets/down/xml."""
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets")
BONES = "60120001"
FREE = ["30110001_2", "30510001_1", "30140001_3", BONES + "_20", "20110002_1"]
PAID = [BONES + "_50", "20310001_1", "30140001_5", "30510001_3", "10116003_1"]


def rewards():
    rows = []
    rid = 1
    # An earlier issue still in the table: two level rows.
    for level in (1, 2):
        for k, award in enumerate((FREE[0], PAID[1])):
            rows.append((rid, level, 1, 100 + level, award, k))
            rid += 1
    rid = 101
    for level in range(1, 51):
        free = FREE[level % len(FREE)]
        paid = PAID[level % len(PAID)]
        rows.append((rid, level, 2, 200 + level, free, 0))
        # Level 50's paid reward is a row that the red dot never announces.
        rows.append((rid + 1, level, 2, 200 + level, paid, 2 if level == 50 else 1))
        rid += 2
    out = ['<?xml version="1.0" encoding="utf-8"?>', "<cfg_tongxz>"]
    for rid, level, issue, group, award, lock in rows:
        icon = award.split("_")[0]
        out.append(f'  <r id="{rid}" level="{level}" issue="{issue}" group_id="{group}" awards="{award}" lock_type="{lock}" icon="{icon}" />')
    out.append("</cfg_tongxz>")
    return "\n".join(out) + "\n"


# id, tab, target type, target value, score, text key
MISSIONS = [
    (10001, 1, 4, 5, 30, "TXZ_TASK_10001"),
    (10002, 1, 5, 5, 30, "TXZ_TASK_10002"),
    (10004, 1, 6, 3, 30, "TXZ_TASK_10004"),
    (20005, 1, 0, 1, 20, "TXZ_TASK_20005"),
    (20001, 2, 0, 3, 80, "TXZ_TASK_20001"),
    (20002, 2, 0, 2, 80, "TXZ_TASK_20002"),
    (20006, 2, 31, 3, 60, "TXZ_TASK_20006"),
    (20007, 2, 30, 2, 60, "TXZ_TASK_20007"),
    (30002, 3, 0, 5, 150, "TXZ_TASK_30002"),
    (30003, 3, 0, 200, 150, "TXZ_TASK_30003"),
    (30005, 3, 0, 1, 200, "TXZ_TASK_30005"),
    (30006, 3, 0, 10, 150, "TXZ_TASK_30006"),
    (30001, 4, 0, 14, 300, "TXZ_TASK_30001"),
]


def missions():
    out = ['<?xml version="1.0" encoding="utf-8"?>', "<cfg_txz_task>"]
    for mid, tab, ttype, val, score, des in MISSIONS:
        out.append(f'  <t id="{mid}" type="{tab}" target_type="{ttype}" target_item="" target_val="{val}" score="{score}" target_des="{des}" />')
    out.append("</cfg_txz_task>")
    return "\n".join(out) + "\n"


# Grand-prize candidates of the first six rows (three each) and the five ordinary rewards of every round.
GRAND = ["10116003", "20310001", "20410001", "30210001", "10101400", "20110001"]
NORMAL = [BONES + "_30", "30110001_2", "30510001_1", "30140001_2", "20110002_1"]


def rounds():
    out = ['<?xml version="1.0" encoding="utf-8"?>', "<cfg_act_cost_back>"]
    for level in range(1, 16):
        awards = ""
        if level <= 6:
            awards = "|".join(f"{GRAND[(level - 1 + k) % len(GRAND)]}_{1 + k}" for k in range(3))
        normal = "|".join(NORMAL)
        cost = 1 + (level - 1) // 5
        out.append(f'  <r id="{level}" level="{level}" cost_tickets="{cost}" awards="{awards}" normal_awards="{normal}" />')
    out.append("</cfg_act_cost_back>")
    return "\n".join(out) + "\n"


# id, sum watched (1 bones spent, 2 bound bones spent, other bones bought), threshold, tickets
TICKETS = [(101, 1, 100, 1), (102, 1, 500, 2), (103, 1, 2000, 5), (201, 2, 100, 1), (202, 2, 500, 2), (301, 3, 60, 1), (302, 7, 300, 3)]


def tickets():
    out = ['<?xml version="1.0" encoding="utf-8"?>', "<cfg_act_cost_back_tickets>"]
    for tid, kind, cost, n in TICKETS:
        out.append(f'  <t id="{tid}" type="{kind}" cost="{cost}" tickets_awards="{n}" />')
    out.append("</cfg_act_cost_back_tickets>")
    return "\n".join(out) + "\n"


for folder in ("xml", os.path.join("down", "xml")):
    for name, text in (("cfg_tongxz.xml", rewards()), ("cfg_txz_task.xml", missions()),
                       ("cfg_act_cost_back.xml", rounds()), ("cfg_act_cost_back_tickets.xml", tickets())):
        with open(os.path.join(ROOT, folder, name), "w", encoding="utf-8") as f:
            f.write(text)
