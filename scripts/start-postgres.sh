#!/usr/bin/env bash
# Starts the local PostgreSQL 15 cluster for a test run and creates the test role and database.
# Prints the connection string on stdout; exits 3 when not root (the caller skips the PostgreSQL tests).
set -euo pipefail
if [ "$(id -u)" -ne 0 ]; then
  echo "not root: cannot install or start PostgreSQL" >&2
  exit 3
fi
if ! command -v pg_ctlcluster >/dev/null 2>&1 || [ ! -d /etc/postgresql/15/main ]; then
  apt-get update -qq >&2
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends postgresql-15 >&2
fi
pg_ctlcluster 15 main status >/dev/null 2>&1 || pg_ctlcluster 15 main start >&2
for _ in $(seq 1 50); do
  su postgres -c "psql -qtAc 'select 1'" >/dev/null 2>&1 && break
  sleep 0.2
done
password=${MIPON_TEST_PG_PASSWORD:-$(head -c 18 /dev/urandom | base64 | tr -dc 'A-Za-z0-9')}
su postgres -c "psql -q -v ON_ERROR_STOP=1" >&2 <<SQL
DROP DATABASE IF EXISTS mipon_test;
DO \$\$ BEGIN
  IF NOT EXISTS (SELECT FROM pg_roles WHERE rolname = 'mipon_test') THEN CREATE ROLE mipon_test LOGIN; END IF;
END \$\$;
ALTER ROLE mipon_test PASSWORD '$password';
CREATE DATABASE mipon_test OWNER mipon_test;
SQL
echo "Host=127.0.0.1;Port=5432;Database=mipon_test;Username=mipon_test;Password=$password"
